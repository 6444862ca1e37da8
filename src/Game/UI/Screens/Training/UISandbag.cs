namespace Game.UI.Screens.Training;

using Engine;
using Engine.Motion;

/// <summary>The sandbag beside the training fighter: each punch swings it again from the start.</summary>
public class UISandbag : Behaviour
{
    public Animator? animator;

    public void Play() => animator?.Replay();
}
