namespace Game.App.Intro;

using System.Collections;
using Engine;
using Engine.Motion;
using Game.App.Main;
using Game.Model.Core.Localize;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The first-run story: the intro lines typed out one by one with the speaker's side, then a closing
/// animation. Its end, by itself or by skip, marks the intro seen on this device and moves the main scene on.
/// </summary>
public class IntroCanvas : UICanvas
{
    public const string IntroKey = "Intro";
    public const float DefaultTypingSpeed = 0.05f;

    private static readonly PerLoop<IntroCanvas?> s_instance = new(null);

    /// <summary>The canvas of the current engine loop's scene, while one is up.</summary>
    public static IntroCanvas? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public SceneObject? objDialogue;
    public SceneObject[] objLeft = [];
    public SceneObject[] objRight = [];
    public UIText? txtDialogue;
    public UIButton? btnText;
    public UIButton? btnNext;
    public UIButton? btnSkip;
    public SceneObject? objAni;
    public Animator? animator;
    public float typingSpeed = DefaultTypingSpeed;

    public int dialogueIdx { get; private set; }
    public string dialogueText { get; private set; } = "";

    /// <summary>What runs when the intro has ended; the main-scene flow's offline check unless replaced.</summary>
    public Action onEnded = static () => MainManager.instance.MainProgress(MainState.CHECK_OFFLINE);

    public bool isEnded { get; private set; }

    private readonly CompositeDisposable _disposables = new();
    private RoutineHandle? _typing;
    private RoutineHandle? _animation;

    protected override void Awake() => instance = this;

    public override void Initialize()
    {
        isEnded = false;
        _disposables.Clear();
        btnSkip?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Dipose()).AddTo(_disposables);
        btnText?.OnClickAsObservable.Subscribe(this, static (_, self) => self.CompleteLine()).AddTo(_disposables);
        btnNext?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            self.dialogueIdx++;
            self.ShowDialogue(self.dialogueIdx);
        }).AddTo(_disposables);
        var rows = Tables.Intro.List;
        dialogueIdx = rows.Count == 0 ? 0 : rows.Min(static r => r.Key);
        objDialogue?.SetActive(true);
        objAni?.SetActive(false);
        ShowDialogue(dialogueIdx);
    }

    public void ShowDialogue(int key)
    {
        var row = Tables.Intro.Get(key);
        if (row is null)
        {
            StopRoutine(_typing);
            _typing = null;
            _animation = StartRoutine(ShowAnimation());
            return;
        }
        btnSkip?.SceneObject.SetActive(row.SkipButton);
        if (!string.IsNullOrEmpty(row.TextValue))
        {
            dialogueText = LocalizeManager.instance.GetLocalizedString(row.TextValue);
            StopRoutine(_typing);
            _typing = StartRoutine(TypeDialogue(dialogueText));
        }
        switch (row.TextPosition)
        {
            case EArea.PLAYER:
                SetSide(objLeft, true);
                SetSide(objRight, false);
                break;
            case EArea.ENEMY:
                SetSide(objLeft, false);
                SetSide(objRight, true);
                break;
        }
    }

    // One UTF-16 unit per step, as the timing counts them; a pair is shown only once both halves are in.
    public IEnumerator TypeDialogue(string text)
    {
        btnNext?.SceneObject.SetActive(false);
        for (var i = 1; i <= text.Length; i++)
        {
            var shown = i < text.Length && char.IsHighSurrogate(text[i - 1]) ? i - 1 : i;
            txtDialogue?.SetString(text[..shown]);
            yield return new WaitForSeconds(typingSpeed);
        }
        txtDialogue?.SetString(text);
        btnNext?.SceneObject.SetActive(true);
        _typing = null;
    }

    public void CompleteLine()
    {
        StopRoutine(_typing);
        _typing = null;
        txtDialogue?.SetString(dialogueText);
        btnNext?.SceneObject.SetActive(true);
    }

    public IEnumerator ShowAnimation()
    {
        objDialogue?.SetActive(false);
        objAni?.SetActive(true);
        animator?.Replay();
        yield return new WaitUntil(() => animator is null || !animator.IsAlive() || animator.NormalizedTime >= 1f);
        _animation = null;
        Dipose();
    }

    /// <summary>Ends the intro once: later calls (a skip during the closing animation's last frame) do nothing.</summary>
    public void Dipose()
    {
        if (isEnded) return;
        isEnded = true;
        StopRoutine(_typing);
        StopRoutine(_animation);
        _typing = null;
        _animation = null;
        Prefs.SetInt(IntroKey, 1);
        _disposables.Clear();
        onEnded();
        SceneObject.Destroy(SceneObject);
    }

    private static void SetSide(SceneObject[] side, bool on)
    {
        foreach (var obj in side) obj?.SetActive(on);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        _disposables.Dispose();
    }
}
