namespace Stopover.Services.Consent;

/// <summary>Parameters of a consent-information update.</summary>
public sealed record ConsentRequestParameters
{
    /// <summary>The user is under the age of consent (child-directed treatment).</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
