namespace Game.App.Title;

using System.Collections;
using Engine;
using Game.UI.Framework.Views;

/// <summary>The maker's logo: its animation plays through once, it stays a second more, then it reports and hides.</summary>
public class UIPopupLogo : UIPopup
{
    public const float HoldSeconds = 1f;

    /// <summary>The logo animation (template data); its normalised time reaches 1 when it has played once.</summary>
    public LogoAnimation? animator;

    public bool isShowLogo { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        StartRoutine(ShowLogo());
    }

    private IEnumerator ShowLogo()
    {
        animator?.Play();
        yield return new WaitUntil(() => animator is null || animator.NormalizedTime >= 1f);
        yield return new WaitForSecondsRealtime(HoldSeconds);
        isShowLogo = true;
        SceneObject.SetActive(false);
    }
}
