using System.Net;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Net;
using Zenthra.Engine.UI;

namespace Zenthra.Online;

/// <summary>
/// Downloads player pictures: absolute http(s) addresses of public hosts (or of the score service's own host,
/// which draws the demo players' pictures), at most 1 MB and 2048 pixels a side, 10 s each, a few at a time.
/// Decoded squares are kept by address while the game runs (a bounded number, least recently used first out),
/// so revisiting a page downloads nothing. Each caller gets its own <see cref="UiTexture"/>, which it releases
/// when its row or page goes. A failure leaves the caller's placeholder. Decoding can run off the game thread
/// (a picture arriving mid-run then costs the frame nothing); the callers still hear it during <see cref="Poll"/>.
/// </summary>
public sealed class AvatarLoader
{
    public const int MaxParallel = 4;
    public const int CacheCapacity = 256;

    private readonly IWebClient _web;
    private readonly Func<double> _clock;
    private readonly Func<string?> _serviceHost;
    private readonly Func<byte[], Task<byte[]?>> _decode;
    private readonly Dictionary<string, LinkedListNode<(string Address, byte[]? Pixels)>> _cache = new(StringComparer.Ordinal);
    private readonly LinkedList<(string Address, byte[]? Pixels)> _order = new();
    private readonly Dictionary<string, Download> _downloads = new(StringComparer.Ordinal);
    private readonly Queue<string> _queue = new();
    private readonly List<string> _finished = [];

    /// <param name="serviceHost">The score service's host, whose pictures are fetched even on a private address.</param>
    /// <param name="decode">Turns downloaded bytes into the square (<see cref="AvatarPicture.Decode"/> at once by default).</param>
    public AvatarLoader(IWebClient web, Func<double> clock, Func<string?> serviceHost, Func<byte[], Task<byte[]?>>? decode = null)
    {
        _web = web;
        _clock = clock;
        _serviceHost = serviceHost;
        _decode = decode ?? (bytes => Task.FromResult(AvatarPicture.Decode(bytes)));
    }

    /// <summary>Decodes on the thread pool, so the game thread neither waits for nor allocates the pictures.</summary>
    public static Task<byte[]?> DecodeInBackground(byte[] bytes) => Task.Run(() => AvatarPicture.Decode(bytes));

    /// <summary>Downloads started since start (a revisit served from the cache starts none).</summary>
    public int DownloadsStarted { get; private set; }

    /// <summary>Addresses kept with their squares (or their failure).</summary>
    public int CachedCount => _cache.Count;

    /// <summary>
    /// Asks for the picture at <paramref name="address"/>. <paramref name="done"/> hears a new texture (the
    /// caller's to release) or null, during a later <see cref="Poll"/> (at once for a cached address) — unless
    /// <paramref name="owner"/> restarted meanwhile.
    /// </summary>
    public void Request(string? address, RequestOwner owner, Action<UiTexture?> done)
    {
        if (!IsAllowed(address))
        {
            done(null);
            return;
        }

        if (_cache.TryGetValue(address!, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            done(node.Value.Pixels is { } pixels ? new UiTexture(AvatarPicture.Size, AvatarPicture.Size, pixels) : null);
            return;
        }

        if (!_downloads.TryGetValue(address!, out var download))
        {
            download = new Download();
            _downloads[address!] = download;
            _queue.Enqueue(address!);
        }

        download.Waiters.Add((owner, owner.Generation, done));
        StartQueued();
    }

    /// <summary>Whether an address may be downloaded at all.</summary>
    public bool IsAllowed(string? address)
    {
        if (!AvatarAddress.IsFetchable(address))
        {
            return false;
        }

        var uri = new Uri(address!);
        if (string.Equals(uri.Host, _serviceHost(), StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (uri.IsLoopback || string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return !IPAddress.TryParse(uri.DnsSafeHost, out var ip) || IsPublic(ip);
    }

    /// <summary>
    /// Hands finished downloads to their callers and gives up on those past 10 s. Pictures are decoded on a
    /// worker thread, so a download that lands during a run costs the frame nothing but the handover.
    /// </summary>
    public void Poll()
    {
        if (_downloads.Count == 0)
        {
            return;
        }

        var now = _clock();
        _finished.Clear();
        foreach (var (address, download) in _downloads)
        {
            if (download.Call is null)
            {
                continue;
            }

            if (download.Decoding is null && !download.Call.IsDone && now - download.StartedAt >= ScoreClient.TimeoutSeconds)
            {
                download.Call.Abort();
                download.TimedOut = true;
            }

            if (download.TimedOut)
            {
                _finished.Add(address);
                continue;
            }

            if (download.Call.IsDone && download.Decoding is null)
            {
                download.Decoding = download.Call.Succeeded ? _decode(download.Call.Bytes) : Task.FromResult<byte[]?>(null);
            }

            if (download.Decoding is { IsCompleted: true })
            {
                _finished.Add(address);
            }
        }

        foreach (var address in _finished)
        {
            var download = _downloads[address];
            _downloads.Remove(address);
            var pixels = !download.TimedOut && download.Decoding is { IsCompletedSuccessfully: true } decoded ? decoded.Result : null;
            if (pixels is null)
            {
                Log.Info($"Picture not shown ({(download.TimedOut ? "timed out" : download.Call!.Error ?? "not a picture within the caps")}).");
            }

            Keep(address, pixels);
            foreach (var (owner, generation, done) in download.Waiters)
            {
                if (owner.Generation == generation)
                {
                    done(pixels is null ? null : new UiTexture(AvatarPicture.Size, AvatarPicture.Size, pixels));
                }
            }
        }

        StartQueued();
    }

    /// <summary>Waits (for tests and tools) until every decode started so far has finished.</summary>
    public void WaitForDecodes(TimeSpan timeout)
    {
        var decodes = _downloads.Values.Select(d => d.Decoding).OfType<Task<byte[]?>>().ToArray();
        Task.WaitAll(decodes, timeout);
    }

    private void StartQueued()
    {
        var running = 0;
        foreach (var download in _downloads.Values)
        {
            running += download.Call is null ? 0 : 1;
        }

        while (running < MaxParallel && _queue.TryDequeue(out var address))
        {
            var download = _downloads[address];
            download.Call = _web.Get(address);
            download.StartedAt = _clock();
            DownloadsStarted++;
            running++;
        }
    }

    private void Keep(string address, byte[]? pixels)
    {
        _cache[address] = _order.AddFirst((address, pixels));
        while (_cache.Count > CacheCapacity && _order.Last is { } oldest)
        {
            _order.RemoveLast();
            _cache.Remove(oldest.Value.Address);
        }
    }

    private static bool IsPublic(IPAddress ip)
    {
        if (ip.IsIPv4MappedToIPv6)
        {
            ip = ip.MapToIPv4();
        }

        if (IPAddress.IsLoopback(ip) || ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal || ip.IsIPv6Multicast || ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any))
        {
            return false;
        }

        var b = ip.GetAddressBytes();
        return b.Length != 4 || !(b[0] == 10 || b[0] == 0 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168)
            || (b[0] == 169 && b[1] == 254) || (b[0] == 100 && b[1] >= 64 && b[1] <= 127) || b[0] >= 224);
    }

    private sealed class Download
    {
        public WebCall? Call { get; set; }

        public double StartedAt { get; set; }

        public bool TimedOut { get; set; }

        /// <summary>The square being decoded once the bytes are in (its result null for anything not a picture).</summary>
        public Task<byte[]?>? Decoding { get; set; }

        public List<(RequestOwner Owner, int Generation, Action<UiTexture?> Done)> Waiters { get; } = [];
    }
}
