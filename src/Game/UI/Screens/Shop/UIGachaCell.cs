namespace Game.UI.Screens.Shop;

using Engine;
using Engine.Motion;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;

/// <summary>
/// A draw card dealt face down: one of grade B or lower is turned at once by the result popup, a special one
/// glows in its loop until it is opened. The face's own parts stay hidden until then.
/// </summary>
public abstract class UIGachaCell : UIView
{
    public UIButton? btnOpen;
    public Animator? animator;
    public RectTransform? rtfRotate;
    public SceneObject? objClass;
    public SceneObject[] classes = [];
    public SceneObject? objNew;
    public SceneObject? objClick;
    public bool isSpecial;

    /// <summary>The parts of the face shown only once the card is open (the class mark aside).</summary>
    protected abstract IEnumerable<SceneObject?> FaceParts { get; }

    protected void Deal(EGrade grade, ECharacter character, bool isNew)
    {
        for (int i = 0; i < classes.Length; i++) classes[i]?.SetActive((int)character == i + 1);
        isSpecial = grade > EGrade.B;
        if (isSpecial && animator is not null)
        {
            animator.Enabled = true;
            animator.Play(GachaCardAnimations.Rotate);
        }
        objNew?.SetActive(isNew);
        foreach (var part in FaceParts) part?.SetActive(false);
        objClass?.SetActive(false);
        objClick?.SetActive(true);
    }

    public void Open()
    {
        foreach (var part in FaceParts) part?.SetActive(true);
        objClass?.SetActive(true);
        objClick?.SetActive(false);
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play(isSpecial ? GachaCardAnimations.SpecialOpen : GachaCardAnimations.NormalOpen);
    }

    protected override void Update() => GachaCardAnimations.ReturnToLoop(animator);

    public override void Dispose()
    {
        base.Dispose();
        if (animator is not null) animator.Enabled = false;
        if (rtfRotate is not null)
        {
            rtfRotate.LocalRotation = 0f;
            rtfRotate.LocalScale = global::System.Numerics.Vector3.One;
        }
        btnOpen?.SceneObject.SetActive(false);
    }
}
