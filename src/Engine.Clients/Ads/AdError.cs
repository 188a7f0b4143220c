/*
 * Pairs a failure's code with its message; record equality compares both.
 */
namespace Engine.Clients.Ads;

public sealed record AdError(AdErrorCode Code, string Message);
