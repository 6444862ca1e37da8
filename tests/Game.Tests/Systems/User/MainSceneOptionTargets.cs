namespace Game.Tests.Systems.User;

using Engine;
using Game.Model.Battle;
using Game.Model.Data.Links;

/// <summary>Stands for the main scene's push controller, main manager and battle camera; keeps each call.</summary>
public sealed class MainSceneOptionTargets : Behaviour, IPushMessageStatus, IAutoSleep, IBattleCameraOptions
{
    public List<string> Calls { get; } = new();

    public void UpdateStatus() => Calls.Add("push");

    public void SetAutoSleep(int sleepKey) => Calls.Add("sleep " + sleepKey);

    public void SetEffectOn(bool isOn) => Calls.Add("effect " + isOn);

    public void SetShakeOn(bool isOn) => Calls.Add("shake " + isOn);
}
