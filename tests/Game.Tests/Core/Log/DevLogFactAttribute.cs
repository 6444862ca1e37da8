namespace Game.Tests.Core.Log;

using Game.Shared.Log;

/// <summary>A test that reads the development log: it runs only where the build writes one (Debug, or -p:GameDevLog=true).</summary>
public sealed class DevLogFactAttribute : FactAttribute
{
    public DevLogFactAttribute()
    {
        if (!DebugLog.IsWriting)
            Skip = "this build leaves the development log out";
    }
}
