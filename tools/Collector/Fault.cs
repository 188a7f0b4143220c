namespace Collector;

/// <summary>What the collector does to one session post instead of answering it plainly.</summary>
public enum Fault
{
    /// <summary>Answers with the planned status and stores nothing.</summary>
    Status,

    /// <summary>Stores the session, then drops the connection: the answer is lost.</summary>
    LoseAnswer,

    /// <summary>Holds the request without storing it until the client gives up or the server stops.</summary>
    Hang,

    /// <summary>Stores the session, then answers only after the planned delay.</summary>
    SlowAnswer,
}
