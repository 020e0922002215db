namespace Bladewave.Kits.Services.Consent;

/// <summary>Consent status as the consent service reports and keeps it across runs.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

/// <summary>Pretend location for testing; Disabled uses the configured region.</summary>
public enum DebugGeography { Disabled, RequiresConsent, NotRequiringConsent }

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; } = DebugGeography.Disabled;
    public List<string> TestDeviceHashedIds { get; init; } = new();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

public sealed class FormError
{
    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }
    public string Message { get; }

    public override string ToString() => $"{ErrorCode}: {Message}";
}

/// <summary>The consent form on screen, waiting for accept or decline.</summary>
public sealed class ConsentFormOverlay
{
    internal ConsentFormOverlay(bool underAge, Action<FormError?> onDismissed)
    {
        UnderAge = underAge;
        OnDismissed = onDismissed;
    }

    /// <summary>The request marked the user as under the age of consent.</summary>
    public bool UnderAge { get; }
    internal Action<FormError?> OnDismissed { get; }
}
