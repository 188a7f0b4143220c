/*
 * Pairs a failure's code with its text, compared by value.
 */
namespace Engine.Platform.Ads;

public sealed record AdError(AdErrorCode Code, string Message);
