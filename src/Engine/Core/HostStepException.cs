namespace Engine.Core;

/// <summary>A named step of a scripted run that did not happen in time; the message names the step.</summary>
public sealed class HostStepException(string message) : Exception(message);
