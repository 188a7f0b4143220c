using System.Net.Http.Headers;
using System.Text;

namespace Quillon.Toolbelt;

/// <summary>
/// One HTTP request running off the main thread. The frame loop polls <see cref="IsDone"/> and then reads the
/// answer; nothing here calls back into the game.
/// </summary>
public sealed class WebRequest
{
    volatile bool _done;
    string? _text;
    string _error = "";
    int _statusCode;

    WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>True once the request has finished, well or badly.</summary>
    public bool IsDone => _done;

    /// <summary>The answer's status, 0 when none arrived.</summary>
    public int StatusCode => _done ? _statusCode : 0;

    /// <summary>A network failure or an HTTP error status; read once <see cref="IsDone"/>.</summary>
    public bool Failed => _done && _error.Length > 0;

    public string Error => _done ? _error : "";

    /// <summary>The response body as text, or null while running or after a failure.</summary>
    public string? Text => _done && _error.Length == 0 ? _text : null;

    public static WebRequest Get(HttpClient http, string url)
    {
        var request = new WebRequest("GET", url);
        request.Start(http, () => new HttpRequestMessage(HttpMethod.Get, url));
        return request;
    }

    /// <summary>A POST of <paramref name="data"/> as UTF-8 with the content type "application/json".</summary>
    public static WebRequest Post(HttpClient http, string url, string data)
    {
        var request = new WebRequest("POST", url);
        request.Start(http, () =>
        {
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes(data ?? ""));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        });
        return request;
    }

    void Start(HttpClient http, Func<HttpRequestMessage> build)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(0, null, "not an http address");
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                using HttpRequestMessage message = build();
                using HttpResponseMessage response = await http.SendAsync(message).ConfigureAwait(false);
                string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                int code = (int)response.StatusCode;
                Finish(code, body, response.IsSuccessStatusCode ? "" : $"HTTP/1.1 {code} {response.ReasonPhrase}");
            }
            catch (Exception e)
            {
                Finish(0, null, e is TaskCanceledException ? "Request timeout" : e.Message);
            }
        });
    }

    void Finish(int statusCode, string? text, string error)
    {
        _statusCode = statusCode;
        _text = text;
        _error = error;
        _done = true;
    }
}
