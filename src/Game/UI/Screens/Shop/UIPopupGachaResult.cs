/*
 * Plays the draw effect, deals the results as cards, and shows the repeat-draw buttons after the
 * reveal. Control starts in Initilaize, which clears the previous draw, binds the buttons and runs
 * ShowEffect; when the effect ends, Init fills the cards and starts the timer that Update counts
 * down. Update or a background tap then runs ShowSpecialItems, which opens the cards still in the
 * special lists and brings up the buttons. Those lists are the shared state: Init fills them, a
 * tap on a card takes that card out, and Dispose empties them. ResizeScroll stands apart as static
 * layout arithmetic.
 */
namespace Game.UI.Screens.Shop;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Avatar;
using Game.Model.Data.Links;
using Game.Model.Data.Shop;
using Game.Model.Data.Skill;
using Game.Model.Systems;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// What a draw gave: the draw effect, then one card per result dealt face down. Ordinary cards turn at once;
/// the special ones (grade A and up) turn on a tap or together when the reveal timer runs out, and then the
/// repeat draws of 1, 10 and 30 show. Closing shows the battle-point change and may ask for a store review.
/// </summary>
public class UIPopupGachaResult : UIPopup, IGachaResultPopup
{
    /// <summary>
    /// Counted from the end of Init, not from the opening of the popup, so the draw effect does not
    /// use it up.
    /// </summary>
    public const float RevealSeconds = 1.5f;
    public const float AfterRevealSeconds = 0.5f;
    public const int TenCount = 10;
    public const int ThirtyCount = 30;

    /// <summary>Real seconds an animation wait may take before it is given up, so clip data that never gets there cannot hold the popup shut.</summary>
    public const float AnimationPatience = 5f;

    public SceneObject? objAvatarEffect;
    public SceneObject? objAvatar;
    public ScrollRect? scrollAvatar;
    public SceneObject? tfAvatar;
    public SceneObject? objSkillEffect;
    public SceneObject? objSkill;
    public ScrollRect? scrollSkill;
    public SceneObject? tfSkill;
    public SceneObject? objContent;
    public UIButton? btnOne;
    public UIText? txtPriceOne;
    public UIButton? btnTen;
    public UIText? txtPriceTen;
    public UIButton? btnThirty;
    public UIText? txtPriceThirty;
    public UIButton? btnBg;
    public SceneObject? objButtons;

    public readonly List<UIGachaAvatarCell> avatarCells = new();
    /// <summary>
    /// The subset of avatarCells that Init left face down. A card tapped by the player is removed,
    /// so the group reveal does not open it again.
    /// </summary>
    public readonly List<UIGachaAvatarCell> specialAvatarCells = new();
    public readonly List<UIGachaSkillCell> skillCells = new();
    public readonly List<UIGachaSkillCell> specialSkillCells = new();

    public EGatcha type;
    public List<int> results = new();
    public List<int> news = new();
    public BigInteger beforeBP;
    public bool isOnAni;
    /// <summary>
    /// True while Update is counting aniTime down. Init sets it last, and both the expiry and
    /// Dispose clear it.
    /// </summary>
    public bool isAniTimeCheck;
    public float aniTime = RevealSeconds;

    /// <summary>
    /// Avatars built by Init for display; this popup owns them and disposes them in Dispose.
    /// </summary>
    private readonly List<Avatar> _shownAvatars = new();
    private Gatcha? _gatcha;

    public void Initilaize(EGatcha drawType, List<int> drawResults, List<int> newKeys, BigInteger battlePointBefore)
    {
        // Cards, avatars and the timer of an earlier draw must go first, because Init adds to the
        // same lists and expects a full aniTime.
        Dispose();
        base.Initialize();
        isOnAni = false;
        type = drawType;
        results = drawResults ?? [];
        news = newKeys ?? [];
        beforeBP = battlePointBefore;
        // An unknown draw type leaves _gatcha null, and the repeat buttons then close the popup
        // without requesting a draw.
        DataManager.instance.Shop.gatchas.TryGetValue(type, out _gatcha);

        BindRepeat(btnOne, 1);
        BindRepeat(btnTen, TenCount);
        BindRepeat(btnThirty, ThirtyCount);
        // A background tap has two meanings, told apart by the button row: once the row is showing
        // it closes the popup, before that it starts the reveal. The background is switched off
        // for the reveal, and ShowSpecialItems switches it on again.
        btnBg?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (self.objButtons is { ActiveSelf: true })
            {
                self.OnClick();
                return;
            }
            self.btnBg?.SetActivate(false);
            self.StartRoutine(self.ShowSpecialItems());
        }).AddTo(disposables);

        objButtons?.SetActive(false);
        btnBg?.SetActivate(true);
        StartRoutine(ShowEffect());
    }

    // A repeat closes this popup without the review prompt (the flag stays for the next close), then draws again.
    private void BindRepeat(UIButton? button, int count)
    {
        button?.OnClickAsObservable.Subscribe((this, count), static (_, s) =>
        {
            var self = s.Item1;
            ShowBattlePointChange(self.beforeBP);
            UIManager.instance.HidePopup();
            self._gatcha?.RequestDraw(s.count);
        }).AddTo(disposables);
    }

    private static void ShowBattlePointChange(BigInteger before) =>
        DataManager.instance.Characters.ShowBattlePointChange(ECharacter.NONE, before);

    private IEnumerator ShowEffect()
    {
        objContent?.SetActive(false);
        objSkillEffect?.SetActive(type == EGatcha.SKILL);
        objAvatarEffect?.SetActive(type == EGatcha.AVATAR);
        var effect = type switch
        {
            EGatcha.SKILL => objSkillEffect,
            EGatcha.AVATAR => objAvatarEffect,
            _ => null,
        };
        // With no effect object or no Animator on it the wait is skipped and the cards are laid
        // out at once. A NormalizedTime of 1 means the state has played through one time.
        if (effect?.GetComponent<Animator>() is { } animator)
        {
            var patience = Deadline();
            while (animator.GetCurrentState(0).NormalizedTime < 1f && !Passed(patience))
                yield return null;
        }
        objAvatarEffect?.SetActive(false);
        objSkillEffect?.SetActive(false);
        objContent?.SetActive(true);
        Init();
    }

    /// <summary>Lays out the cards of the results and the repeat buttons, then starts the reveal timer.</summary>
    public void Init()
    {
        int price;
        if (type == EGatcha.AVATAR)
        {
            price = CommonConst.GACHA_AVATAR_DIA_PRICE;
            objAvatar?.SetActive(true);
            objSkill?.SetActive(false);
            UICellList.Collect(tfAvatar, avatarCells);
            int shown = 0;
            foreach (int key in results)
            {
                // A key without a table row is skipped before shown is advanced, so it leaves no
                // empty cell among the cards.
                if (Tables.Avatar.Get(key) is not { } row) continue;
                var avatar = new Avatar(row);
                // Recorded before the cell is requested, so the avatar is still disposed if no
                // cell can be had and the loop stops.
                _shownAvatars.Add(avatar);
                if (UICellList.At(avatarCells, shown++, tfAvatar, ResourcePath.UIGachaAvatarCell) is not { } cell) break;
                cell.Initialize(avatar, news.Contains(key));
                if (!cell.isSpecial)
                {
                    cell.Open();
                    continue;
                }
                specialAvatarCells.Add(cell);
                cell.btnOpen?.SceneObject.SetActive(true);
                cell.btnOpen?.OnClickAsObservable.Subscribe((this, cell), static (_, s) =>
                {
                    s.cell.Open();
                    s.cell.btnOpen?.SceneObject.SetActive(false);
                    // Leaving the list matters to Update too: it starts the group reveal only
                    // while a special card remains listed.
                    s.Item1.specialAvatarCells.Remove(s.cell);
                    if (s.cell.avatar is { } a)
                        UIManager.instance.ShowPopup<UIPopupGachaAvatarInfo>()?.Initialize(a);
                }).AddTo(cell.disposables);
            }
            ResizeScroll(scrollAvatar, results.Count);
        }
        else if (type == EGatcha.SKILL)
        {
            // Follows the same steps as the avatar branch, except that tapping a special skill
            // card just opens it, with no detail popup, and the SkillActive objects are not kept
            // for disposal.
            price = CommonConst.GACHA_SKILL_DIA_PRICE;
            objSkill?.SetActive(true);
            objAvatar?.SetActive(false);
            UICellList.Collect(tfSkill, skillCells);
            int shown = 0;
            foreach (int key in results)
            {
                if (Tables.Skill.Get(key) is not { } row) continue;
                if (UICellList.At(skillCells, shown++, tfSkill, ResourcePath.UIGachaSkillCell) is not { } cell) break;
                cell.Initialize(new SkillActive(row, 0), news.Contains(key));
                if (!cell.isSpecial)
                {
                    cell.Open();
                    continue;
                }
                specialSkillCells.Add(cell);
                cell.btnOpen?.SceneObject.SetActive(true);
                cell.btnOpen?.OnClickAsObservable.Subscribe((this, cell), static (_, s) =>
                {
                    s.cell.Open();
                    s.cell.btnOpen?.SceneObject.SetActive(false);
                    s.Item1.specialSkillCells.Remove(s.cell);
                }).AddTo(cell.disposables);
            }
            ResizeScroll(scrollSkill, results.Count);
        }
        else
        {
            // Other draw types have no cards or prices, but the timer must still run, since its
            // expiry is what sets isCanEscape.
            isAniTimeCheck = true;
            return;
        }

        // Each change of the diamond balance re-evaluates the three buttons. At a price of 100, a
        // balance of 1,500 enables the draws of 1 and 10 (1,000) but not 30 (3,000). The
        // BigInteger cast makes the product in the comparison immune to int overflow.
        UIGatchaBox.Diamonds().Subscribe((this, price), static (dia, s) =>
        {
            var self = s.Item1;
            self.btnOne?.SetActivate(dia >= s.price);
            self.btnTen?.SetActivate(dia >= (BigInteger)s.price * TenCount);
            self.btnThirty?.SetActivate(dia >= (BigInteger)s.price * ThirtyCount);
        }).AddTo(disposables);
        txtPriceOne?.SetString(price.ToString(CultureInfo.InvariantCulture));
        txtPriceTen?.SetString((price * TenCount).ToString(CultureInfo.InvariantCulture));
        txtPriceThirty?.SetString((price * ThirtyCount).ToString(CultureInfo.InvariantCulture));
        isAniTimeCheck = true;
    }

    protected override void Update()
    {
        if (!isAniTimeCheck) return;
        aniTime -= TimeManager.instance.deltaTime;
        if (aniTime >= 0f) return;
        // Cleared before acting, so one countdown triggers one reveal. When no special card is
        // left, nothing is turned here and the button row waits for a background tap.
        isAniTimeCheck = false;
        if (specialAvatarCells.Count > 0 || specialSkillCells.Count > 0)
            StartRoutine(ShowSpecialItems());
        else
            UIManager.instance.isCanEscape = true;
    }

    /// <summary>Turns every special card still face down together, then shows the buttons.</summary>
    public IEnumerator ShowSpecialItems()
    {
        if (isOnAni) yield return null;
        isOnAni = true;
        // The cards are opened together, so the animator of the first one stands for all of them
        // in the wait below. It stays null when there is nothing to turn, and the buttons then
        // appear without delay.
        Animator? first = null;
        if (type == EGatcha.AVATAR && specialAvatarCells.Count > 0)
        {
            first = specialAvatarCells[0].animator;
            foreach (var cell in specialAvatarCells) cell.Open();
        }
        else if (type == EGatcha.SKILL && specialSkillCells.Count > 0)
        {
            first = specialSkillCells[0].animator;
            foreach (var cell in specialSkillCells) cell.Open();
        }
        if (first is not null)
        {
            // Opening a card does not mean its animator has reached the rotate state yet, so the
            // state is polled by name, for at most AnimationPatience. The further half second
            // leaves the turned cards in view before the buttons come up.
            var patience = Deadline();
            while (!first.GetCurrentState(0).IsName(GachaCardAnimations.Rotate) && !Passed(patience))
                yield return null;
            yield return new WaitForSeconds(AfterRevealSeconds);
        }
        objButtons?.SetActive(true);
        btnBg?.SetActivate(true);
        UIManager.instance.isCanEscape = true;
        isOnAni = false;
    }

    /// <summary>
    /// Closes the popup for good, in contrast to a repeat draw. The review request is tied to
    /// isGetGachaSpecial, which is cleared afterwards so that later closes do not ask again until
    /// it is set anew.
    /// </summary>
    public override void OnClick()
    {
        ShowBattlePointChange(beforeBP);
        UIManager.instance.HidePopup();
        var user = DataManager.instance.User;
        if (!user.isGetGachaSpecial) return;
        ModelLinks.App.ExposeReview();
        user.isGetGachaSpecial = false;
    }

    /// <summary>
    /// Also serves as the reset at the start of Initilaize, so it must leave the popup reusable:
    /// timer stopped and refilled, lists empty. Cells are disposed before the avatars they were
    /// given.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        isAniTimeCheck = false;
        aniTime = RevealSeconds;
        foreach (var cell in avatarCells) cell.Dispose();
        foreach (var cell in skillCells) cell.Dispose();
        avatarCells.Clear();
        specialAvatarCells.Clear();
        skillCells.Clear();
        specialSkillCells.Clear();
        foreach (var avatar in _shownAvatars) avatar.Dispose();
        _shownAvatars.Clear();
    }

    /// <summary>Sizes a grid's content for <paramref name="cellCount"/> cells: from the top when it overflows the viewport, centred when it fits.</summary>
    public static void ResizeScroll(ScrollRect? scroll, int cellCount)
    {
        // Without a content or a grid on it there is nothing to measure, and the layout stays as
        // it is.
        if (scroll?.Content is not { } content || content.SceneObject.GetComponent<GridLayoutGroup>() is not { } grid) return;
        var cell = grid.CellSize;
        var spacing = grid.CellSpacing;
        var pad = grid.Padding;
        float width = content.Size.X;
        // A content narrower than one cell still holds one column.
        int columns = Math.Max(1, (int)MathF.Floor((width - pad.Left - pad.Right - cell.X) / (cell.X + spacing.X)) + 1);
        // Division rounded up. With cells of 180 x 250, spacing 18 x 22, padding 20 and a width of
        // 1000, the columns are floor(780 / 198) + 1 = 4; ten cards then need (10 + 3) / 4 = 3
        // rows, and the height is 750 + 44 + 40 = 834.
        int rows = (cellCount + columns - 1) / columns;
        // Zero rows is a case of its own because spacing * (rows - 1) would otherwise subtract one
        // gap from the padding.
        float height = rows <= 0 ? pad.Top + pad.Bottom : cell.Y * rows + spacing.Y * (rows - 1) + pad.Top + pad.Bottom;
        float viewport = (scroll.Viewport ?? (RectTransform)scroll.SceneObject.Transform).Size.Y;
        if (height > viewport)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0.5f);
            content.AnchorMax = new Vector2(1, 0.5f);
            content.Pivot = new Vector2(0.5f, 0.5f);
            content.AnchoredPosition = Vector2.Zero;
        }
        // Both branches give the two anchors the same Y, so the Y of SizeDelta is the height
        // itself, while X keeps its offset from the stretched width.
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }

    /// <summary>
    /// Milliseconds on the system tick count, which does not follow game time: at tick 20,000 the
    /// deadline is 25,000.
    /// </summary>
    private static double Deadline() => Environment.TickCount64 + AnimationPatience * 1000.0;

    private static bool Passed(double deadline) => Environment.TickCount64 > deadline;
}
