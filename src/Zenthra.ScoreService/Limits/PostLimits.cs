using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Zenthra.ScoreService.Endpoints;
using Zenthra.ScoreService.Settings;

namespace Zenthra.ScoreService.Limits;

/// <summary>Rate limits on score posts: per client address (middleware policy) and per player (checked once the id is read).</summary>
public sealed class PostLimits : IDisposable
{
    /// <summary>The middleware policy name of the per-address limit.</summary>
    public const string AddressPolicy = "posts-per-address";

    /// <summary>The answer to a refused post.</summary>
    public const string TooMany = "Error: too many posts";

    private readonly PartitionedRateLimiter<string>? _perPlayer;

    public PostLimits(ScoreServiceOptions options)
    {
        if (options.PostsPerMinutePerPlayer > 0)
        {
            var permits = options.PostsPerMinutePerPlayer;
            _perPlayer = PartitionedRateLimiter.Create<string, string>(key =>
                RateLimitPartition.GetFixedWindowLimiter(key, _ => Window(permits)));
        }
    }

    /// <summary>Takes one post from the player's allowance; false when it is used up.</summary>
    public bool TryAcquireForPlayer(string playerKey)
    {
        if (_perPlayer is null)
        {
            return true;
        }
        using var lease = _perPlayer.AttemptAcquire(playerKey);
        return lease.IsAcquired;
    }

    /// <summary>Adds the per-address policy; posts beyond it answer 429 with a plain-text failure.</summary>
    public static void AddAddressPolicy(RateLimiterOptions limiter, ScoreServiceOptions options)
    {
        var permits = options.PostsPerMinutePerAddress;
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = (context, _) =>
            new ValueTask(PlainText.Fail(TooMany, StatusCodes.Status429TooManyRequests).ExecuteAsync(context.HttpContext));
        limiter.AddPolicy(AddressPolicy, context =>
        {
            var address = AddressKey(context.Connection.RemoteIpAddress);
            return permits > 0
                ? RateLimitPartition.GetFixedWindowLimiter(address, _ => Window(permits))
                : RateLimitPartition.GetNoLimiter(address);
        });
    }

    /// <summary>
    /// The allowance an address draws on. An IPv6 client usually holds a whole /64 and can pick any address in it,
    /// so IPv6 addresses share their /64's allowance; IPv4 addresses (mapped ones too) count one by one.
    /// </summary>
    public static string AddressKey(IPAddress? address)
    {
        if (address is null)
        {
            return "unknown";
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }

    private static FixedWindowRateLimiterOptions Window(int permits) => new()
    {
        PermitLimit = permits,
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    public void Dispose() => _perPlayer?.Dispose();
}
