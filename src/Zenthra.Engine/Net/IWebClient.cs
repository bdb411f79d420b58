namespace Zenthra.Engine.Net;

/// <summary>Plain HTTP: form posts, GET requests and picture downloads, completed in the background and polled.</summary>
public interface IWebClient
{
    /// <summary>Posts the fields as application/x-www-form-urlencoded, in the given order.</summary>
    WebCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);

    WebCall Get(string url);
}
