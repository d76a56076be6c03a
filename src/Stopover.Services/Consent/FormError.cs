namespace Stopover.Services.Consent;

/// <summary>An error of the consent service: a code and a message.</summary>
public sealed record FormError(int ErrorCode, string Message);
