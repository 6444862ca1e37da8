/*
 * Drives a skeletal graphic from a look description, which can come directly, from a random class
 * and skin number, or from a skin name looked up in the avatar table. Every route ends in the
 * SkeletalData overload of Initialize, which loads the skeleton, starts idle and applies the skin.
 * It also drops the registered event handlers, so callers add theirs after it. Later calls swap
 * skins or play animations on the same graphic.
 */
namespace Game.UI.Shell.Widgets;

using Engine.Skeletal;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Extensions;
using Game.Model.Core.Resource;
using Game.Model.Data.Avatar;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;

/// <summary>
/// A fighter drawn with the skeletal runtime inside the UI: a whole skin or one composed of the look's parts,
/// non-looping animations that fall back to idle, and animation events handed to the owner.
/// </summary>
public class UICharacterView : UIView
{
    public const int SkinCount = 19;
    public static readonly ECharacter[] Classes = [ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN];

    public SkeletonGraphic? skeletalGraphic;
    public SkeletonData? skeletonData;
    public TrackEntry? skeletalTrackEntry;
    public SkeletalData? skeletalData;
    /// <summary>
    /// Holds the wrapper delegates exactly as subscribed, because removing a handler from the event
    /// needs an equal delegate.
    /// </summary>
    public readonly List<Action<TrackEntry, SkeletonEvent>> eventDelegates = [];

    public override void Initialize()
    {
    }

    public void Initialize(SkeletalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Runs before the graphic is initialised again, while its current animation state is still
        // the one the handlers were added to.
        ClearAnimationEvent();
        skeletalData = data;
        if (skeletalGraphic is null) return;
        skeletalGraphic.SkeletonData = data.strSkeletalName.Length == 0
            ? null
            : ResourceCache.Load<SkeletonData>(ResourcePath.SkeletalData(data.strSkeletalName));
        skeletalGraphic.StartingAnimation = IdleName();
        skeletalGraphic.StartingLoop = true;
        skeletalGraphic.Initialize(true);
        // Read back from the graphic after initialisation; composing a skin from parts returns
        // early while this is null.
        skeletonData = skeletalGraphic.SkeletonData;
        skeletalTrackEntry = skeletalGraphic.AnimationState?.GetCurrent(0);
        // A whole skin name wins over parts, and parts are composed only when they include a skin
        // colour; otherwise no skin is set here.
        if (data.strSkinName.Length > 0) UpdateSkin(data.strSkinName);
        else if (data.partDataDic.ContainsKey(ESkeletalPart.SKINCOLOR)) UpdateSkin(data);
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so the added one makes the number run from 1 to 19.
    /// </summary>
    public void Initialize(ECharacter characterType) => Initialize(new SkeletalData(characterType, Random.Shared.Next(1, SkinCount + 1)));

    public void ShowRandom()
    {
        SceneObject.SetActive(true);
        Initialize(Classes.GetRandomly());
    }

    /// <summary>Shows the avatar that wears <paramref name="skinName"/>; a skin no avatar has changes nothing.</summary>
    public void Initialize(string skinName)
    {
        ClearAnimationEvent();
        // The first row with this skin name decides which character's avatars are searched.
        var row = Tables.Avatar.FirstOrDefault(r => r.SkinName == skinName);
        if (row is null) return;
        if (DataManager.instance.Avatar[row.Character] is not { } container) return;
        if (container.avatars.TryGetValue(skinName, out var avatar)) Initialize(avatar.skeletalData);
    }

    public void UpdateSkin(string skinName) => skeletalGraphic?.SetSkin(skinName);

    /// <summary>Wears a skin made of every attachment of the look's part skins, in the part map's order.</summary>
    public void UpdateSkin(SkeletalData data)
    {
        if (skeletalGraphic is null || skeletonData is null) return;
        var skin = new Skin(SkeletalView.CustomSkinName);
        foreach (var part in data.partDataDic.Values) skin.AddAttachments(skeletonData.FindSkin(part.name));
        skeletalGraphic.SetSkin(skin);
    }

    public void SetAnimation(string animationName, bool isLoop = true)
    {
        if (skeletalGraphic?.SetAnimation(animationName, isLoop) is not { } entry) return;
        skeletalTrackEntry = entry;
        // Only one-shot animations get the fallback to idle; a looping one plays on until
        // replaced.
        if (!isLoop) entry.Completed += BackToIdle;
    }

    private void BackToIdle()
    {
        // Without an idle name nothing is played, and the old entry is kept if no new one results.
        if (IdleName() is { } idle) skeletalTrackEntry = skeletalGraphic?.SetAnimation(idle, true) ?? skeletalTrackEntry;
    }

    private string? IdleName() =>
        skeletalData is not null && skeletalData.animationDic.TryGetValue(ECharacterAni.IDLE, out var idle) ? idle.Ani_Name : null;

    /// <summary>Runs <paramref name="action"/> whenever an animation event named <paramref name="target"/> fires.</summary>
    public void AddAnimationEvent(Action action, string target = "Attack")
    {
        // With no animation state yet the action is not registered at all, so the graphic must be
        // initialised first.
        if (skeletalGraphic?.AnimationState is not { } state) return;
        Action<TrackEntry, SkeletonEvent> handler = (_, e) =>
        {
            if (e.Name == target) action();
        };
        state.Event += handler;
        eventDelegates.Add(handler);
    }

    public void ClearAnimationEvent()
    {
        if (skeletalGraphic?.AnimationState is { } state)
            foreach (var handler in eventDelegates) state.Event -= handler;
        eventDelegates.Clear();
    }
}
