using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Collector;

/// <summary>
/// The games API stand-in on loopback: POST {base}6/analytics/session stores a session once by its key
/// (the "Idempotency-Key" header, else the document's session key); GET {base}6/ads/request answers the house
/// ad and GET {base}6/ads/display or click counts them; GET /report prints the report.
/// </summary>
public sealed class CollectorServer : IAsyncDisposable
{
    public const string IdempotencyHeader = "Idempotency-Key";

    readonly WebApplication _app;

    CollectorServer(WebApplication app, SessionStore store, FaultPlan faults)
    {
        _app = app;
        Store = store;
        Faults = faults;
    }

    public SessionStore Store { get; }

    public FaultPlan Faults { get; }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Address { get; private set; } = "";

    /// <summary>What the game's configuration takes as its base address: the address and "/v".</summary>
    public string GamesApiBase => Address + "/v";

    /// <summary>
    /// Valid once StartAsync has set Address; parsing the initial empty string would throw.
    /// </summary>
    public int Port => new Uri(Address).Port;

    /// <summary>Starts on 127.0.0.1 at <paramref name="port"/> (0 picks a free one), storing into <paramref name="databasePath"/>.</summary>
    public static async Task<CollectorServer> StartAsync(string databasePath, int port = 0, FaultPlan? faults = null, bool quiet = true)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        if (quiet)
            builder.Logging.ClearProviders();
        // The answers are small anonymous objects, written by reflection also in a host that has it off by default
        // (the game's tests, which run as the game does).
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolver = new DefaultJsonTypeInfoResolver());
        WebApplication app = builder.Build();
        var server = new CollectorServer(app, new SessionStore(databasePath), faults ?? new FaultPlan());
        server.Map();
        await app.StartAsync().ConfigureAwait(false);
        // Read after the start because with port 0 the real port is known only once the server has
        // bound it. The trailing slash goes so that paths can be appended directly.
        server.Address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        return server;
    }

    void Map()
    {
        // The cast picks the overload that handles a returned IResult. Without it the method would
        // also fit RequestDelegate, and its result would be ignored.
        _app.MapPost("/v{version:int}/analytics/session", (Delegate)ReceiveSession);
        _app.MapGet("/v{version:int}/ads/{action}", ReceiveAd);
        _app.MapGet("/report", () => Results.Text(CollectorReport.Build(Store).ToString(), "text/plain"));
    }

    async Task<IResult> ReceiveSession(HttpContext context)
    {
        // Checked before a fault is taken, so a post with the wrong content type does not use one
        // up.
        if (!context.Request.HasJsonContentType())
            return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        string body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
        // Takes at most one fault per post, before the JSON is parsed, so a malformed body still
        // consumes one. Status and Hang end the request here with nothing stored; LoseAnswer and
        // SlowAnswer act only after storing.
        bool planned = Faults.TryTake(out (Fault Fault, int Status, TimeSpan Delay) fault);
        if (planned && fault.Fault == Fault.Status)
            return Results.StatusCode(fault.Status);
        if (planned && fault.Fault == Fault.Hang)
        {
            Faults.BeginHold();
            try
            {
                // The wait has no end of its own: only cancellation of the request finishes it.
                // That exception is the expected way out, and the finally block keeps the held
                // count right.
                await Task.Delay(Timeout.Infinite, context.RequestAborted).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
            finally
            {
                Faults.EndHold();
            }
            return Results.Empty;
        }

        JsonElement document;
        try
        {
            using JsonDocument parsed = JsonDocument.Parse(body);
            // The clone outlives the parsed document, which is disposed at the end of this block.
            document = parsed.RootElement.Clone();
        }
        catch (JsonException)
        {
            return Results.BadRequest(new { error = "not JSON" });
        }
        // The header wins over the key in the body. The body's session.key is tried only when the
        // header is missing or empty, and with neither the post is refused with 400.
        string? key = context.Request.Headers[IdempotencyHeader].FirstOrDefault();
        if (string.IsNullOrEmpty(key) && document.ValueKind == JsonValueKind.Object
            && document.TryGetProperty("session", out JsonElement session) && session.ValueKind == JsonValueKind.Object
            && session.TryGetProperty("key", out JsonElement k) && k.ValueKind == JsonValueKind.String)
            key = k.GetString();
        if (string.IsNullOrEmpty(key) || document.ValueKind != JsonValueKind.Object)
            return Results.BadRequest(new { error = "no session key" });

        // False means the key was already there. A first post gets 201, and a repeat with the same
        // key gets 200 with duplicate set, so a client can retry without creating a second
        // session.
        bool stored = Store.AddSession(key, document, body);
        if (planned && fault.Fault == Fault.LoseAnswer)
        {
            // The session is already stored, so the client sees a broken connection and its retry
            // with the same key is answered as a duplicate.
            context.Abort();
            return Results.Empty;
        }
        // The delay ignores the client leaving and runs its full length.
        if (planned && fault.Fault == Fault.SlowAnswer)
            await Task.Delay(fault.Delay, CancellationToken.None).ConfigureAwait(false);
        return stored ? Results.Json(new { stored = true }, statusCode: 201) : Results.Json(new { stored = false, duplicate = true });
    }

    /// <summary>
    /// Counts any action name in the route, but only "request" gets the ad as JSON; others get an
    /// empty 200. A missing game key is counted as "".
    /// </summary>
    IResult ReceiveAd(string action, HttpRequest request)
    {
        string gameKey = request.Query["game_key"].FirstOrDefault() ?? "";
        Store.AddAdRequest(action, gameKey);
        return action == "request" ? Results.Json(HouseAd.For(gameKey)) : Results.Ok();
    }

    public async ValueTask DisposeAsync()
    {
        // The web host stops first because its handlers write to the store, which must stay open
        // until they are done.
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        Store.Dispose();
    }
}
