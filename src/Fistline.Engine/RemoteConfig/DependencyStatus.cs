namespace Fistline.Engine.RemoteConfig;

/// <summary>Whether the remote-configuration service can be used.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,

    /// <summary>The configured source is neither a file path nor an http(s) address.</summary>
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableOther = 4,
}
