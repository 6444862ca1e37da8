namespace Game.Model.Core.Effect;

using Engine;
using Game.Model.Core.Sound;
using Game.Model.Core.Time;

/// <summary>Plays one sound each time it is enabled, after a delay of game time.</summary>
public sealed class EffectSound : Behaviour
{
    public string? soundName;
    public float delayTime;
    public int volume = 50;
    public bool isPlay;
    public float checkTime;

    protected override void OnEnable()
    {
        checkTime = 0f;
        isPlay = true;
    }

    protected override void Update()
    {
        if (!isPlay) return;
        checkTime += TimeManager.instance.deltaTime;
        if (checkTime < delayTime) return;
        isPlay = false;
        SoundManager.instance.PlaySFX(soundName, volume, false);
    }
}
