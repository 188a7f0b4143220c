using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// Drains the session outbox on a background thread, oldest first: each document is POSTed with its session
/// key as the idempotency key and deleted only once the server answered 2xx. Network errors, timeouts,
/// 5xx, 408 and 429 wait (exponential backoff with jitter) and try again; any other 4xx is kept aside as
/// rejected. Nothing is sent without consent or without an address.
/// </summary>
public sealed class SessionSender : IDisposable
{
    public const string IdempotencyHeader = "Idempotency-Key";

    readonly SessionOutbox _outbox;
    readonly HttpClient _http;
    readonly Func<string?> _endpoint;
    readonly RetryPolicy _policy;
    readonly Func<TimeSpan, CancellationToken, Task> _delay;
    readonly SemaphoreSlim _signal = new(0);
    readonly CancellationTokenSource _stop = new();
    Task? _loop;
    volatile bool _consent = true;
    volatile bool _backingOff;
    volatile bool _idle = true;
    int _failures;

    /// <param name="endpoint">The address to POST to, or null while none is configured; read before every attempt.</param>
    /// <param name="delay">How a backoff waits; tests pass one that does not.</param>
    public SessionSender(SessionOutbox outbox, HttpClient http, Func<string?> endpoint, RetryPolicy? policy = null,
        Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        _outbox = outbox;
        _http = http;
        _endpoint = endpoint;
        _policy = policy ?? new RetryPolicy();
        _delay = delay ?? Task.Delay;
    }

    /// <summary>Raised on the sender's thread after every attempt.</summary>
    public event Action<SendReport>? Reported;

    /// <summary>Whether the player allows analytics; false stops sending before the next attempt.</summary>
    public bool Consent
    {
        get => _consent;
        set
        {
            _consent = value;
            Nudge();
        }
    }

    public bool IsRunning => _loop is { IsCompleted: false };

    public void Start() => _loop ??= Task.Run(RunAsync);

    /// <summary>Something was queued or changed: look at the outbox now (a backoff in progress is not cut short).</summary>
    public void Nudge()
    {
        if (_signal.CurrentCount == 0)
            _signal.Release();
    }

    /// <summary>
    /// At quit: lets the sender deliver what it can within <paramref name="grace"/>. Returns at once when there
    /// is nothing it could send now (no consent, no address, or waiting out a backoff); what is left goes at
    /// the next launch. True when the outbox has nothing left to send.
    /// </summary>
    public bool FlushForQuit(TimeSpan grace)
    {
        Nudge();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < grace)
        {
            if (_outbox.PendingCount == 0)
                return true;
            if (!_consent || _endpoint() is null || _backingOff || !IsRunning || (_idle && _signal.CurrentCount == 0))
                return false;
            Thread.Sleep(5);
        }
        return _outbox.PendingCount == 0;
    }

    async Task RunAsync()
    {
        CancellationToken ct = _stop.Token;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                string? url = _consent ? _endpoint() : null;
                OutboxEntry? entry = url is null ? null : _outbox.NextPending();
                if (url is null || entry is null)
                {
                    _idle = true;
                    await _signal.WaitAsync(ct).ConfigureAwait(false);
                    _idle = false;
                    continue;
                }
                _idle = false;
                SendReport report = await SendAsync(url, entry, ct).ConfigureAwait(false);
                Settle(entry, report);
                Raise(report);
                if (report.Outcome == SendOutcome.Retry)
                {
                    _backingOff = true;
                    try
                    {
                        await _delay(report.NextDelay, ct).ConfigureAwait(false);
                    }
                    finally
                    {
                        _backingOff = false;
                    }
                }
            }
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // Stopped: what is queued stays for the next launch.
        }
        catch (Exception e)
        {
            Log.Error($"{RequestManager.Tag} The session sender stopped ({e.Message}); queued sessions wait for the next launch.");
        }
    }

    async Task<SendReport> SendAsync(string url, OutboxEntry entry, CancellationToken ct)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(_policy.RequestTimeout);
        try
        {
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes(entry.Body));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
            request.Headers.TryAddWithoutValidation(IdempotencyHeader, entry.Key);
            using HttpResponseMessage response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            SendOutcome outcome = SendReport.Classify(code);
            TimeSpan wait = outcome == SendOutcome.Retry ? NextDelay(response.Headers.RetryAfter) : TimeSpan.Zero;
            return new SendReport(entry.Seq, outcome, code, $"HTTP {code}", wait);
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            return new SendReport(entry.Seq, SendOutcome.Retry, 0, "timeout", NextDelay(null));
        }
        catch (HttpRequestException e)
        {
            return new SendReport(entry.Seq, SendOutcome.Retry, 0, e.HttpRequestError.ToString(), NextDelay(null));
        }
    }

    TimeSpan NextDelay(RetryConditionHeaderValue? retryAfter)
    {
        TimeSpan backoff = _policy.DelayAfter(++_failures);
        // The server may ask for a longer pause, never for one past the policy's ceiling.
        if (retryAfter?.Delta is TimeSpan asked && asked > backoff)
            backoff = asked < _policy.MaxDelay ? asked : _policy.MaxDelay;
        return backoff;
    }

    void Settle(OutboxEntry entry, SendReport report)
    {
        switch (report.Outcome)
        {
            case SendOutcome.Delivered:
                _failures = 0;
                _outbox.Delete(entry.Seq);
                break;
            case SendOutcome.Rejected:
                _failures = 0;
                _outbox.MarkRejected(entry.Seq, report.Reason);
                Log.Error($"{RequestManager.Tag} The games API refused a session ({report.Reason}); it is kept aside and not sent again.");
                break;
            default:
                _outbox.RecordFailure(entry.Seq, report.Reason);
                if (_failures == 1)
                    Log.Info($"{RequestManager.Tag} A session upload failed ({report.Reason}); it stays queued and is tried again later.");
                break;
        }
    }

    void Raise(SendReport report)
    {
        try
        {
            Reported?.Invoke(report);
        }
        catch (Exception e)
        {
            Log.Error($"{RequestManager.Tag} A sender listener failed: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
            return;
        _stop.Cancel();
        try
        {
            _loop?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Logged by the loop itself.
        }
        _stop.Dispose();
        _signal.Dispose();
    }
}
