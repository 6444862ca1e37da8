namespace Game.UI.Screens.Shop;

using Engine.Motion;

/// <summary>
/// The card states a draw card's controller plays: the closed card's loop, and the two openings. A special
/// card goes back to its loop once its opening has played through.
/// </summary>
public static class GachaCardAnimations
{
    public const string Rotate = "rotate_ani";
    public const string SpecialOpen = "special_open";
    public const string NormalOpen = "normal_open";

    /// <summary>Back in the loop after a special opening has played through once.</summary>
    public static void ReturnToLoop(Animator? animator)
    {
        if (animator is null || !animator.Enabled) return;
        var state = animator.GetCurrentState(0);
        if (state.IsName(SpecialOpen) && state.NormalizedTime >= 1f)
            animator.Play(Rotate);
    }

    /// <summary>Adds the three card states; <paramref name="body"/> is the path of the card's rotating part, <paramref name="glow"/> of its glow.</summary>
    public static Animator AddStates(Animator animator, string body, string glow)
    {
        animator.AddState(new AnimationClip(Rotate, 1.2f, loop: true)
            .Rotation(body, new AnimationKey<float>(0f, -3f, Ease.InOutSine), new AnimationKey<float>(0.6f, 3f, Ease.InOutSine), new AnimationKey<float>(1.2f, -3f))
            .Alpha(glow, new AnimationKey<float>(0f, 0.35f), new AnimationKey<float>(0.6f, 0.9f), new AnimationKey<float>(1.2f, 0.35f)));
        animator.AddState(new AnimationClip(SpecialOpen, 0.7f)
            .Rotation(body, new AnimationKey<float>(0f, 0f, Ease.OutCubic), new AnimationKey<float>(0.5f, 360f), new AnimationKey<float>(0.7f, 0f))
            .Scale(body, new AnimationKey<float>(0f, 1f), new AnimationKey<float>(0.35f, 1.25f, Ease.OutBack), new AnimationKey<float>(0.7f, 1f))
            .Alpha(glow, new AnimationKey<float>(0f, 1f), new AnimationKey<float>(0.7f, 0.5f)));
        animator.AddState(new AnimationClip(NormalOpen, 0.25f)
            .Scale(body, new AnimationKey<float>(0f, 0.7f, Ease.OutBack), new AnimationKey<float>(0.25f, 1f))
            .Alpha(glow, new AnimationKey<float>(0f, 0f)));
        animator.DefaultState = Rotate;
        return animator;
    }
}
