namespace Game.App.Push;

/// <summary>The push service's check of its dependencies on the device; only Available lets push run.</summary>
public enum PushDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}
