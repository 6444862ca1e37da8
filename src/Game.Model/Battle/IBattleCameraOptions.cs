namespace Game.Model.Battle;

/// <summary>The battle camera's two options.</summary>
public interface IBattleCameraOptions
{
    /// <summary>Shows or hides the effects layer.</summary>
    void SetEffectOn(bool isOn);

    /// <summary>Allows or stops camera shakes.</summary>
    void SetShakeOn(bool isOn);
}
