namespace Game.UI.Shell.Indicators;

using Game.Shared.Enums;

/// <summary>The time-package popup as the indicator queue opens it: shown, then told which package started.</summary>
public interface ITimePackPopup
{
    void Initialize(ETimePackType type);
}
