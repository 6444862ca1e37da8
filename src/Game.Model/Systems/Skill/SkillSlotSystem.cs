/*
 * Builds one SkillSlotInfo per row, in row order, and keeps that list unchanged. Lock and grade
 * updates find their slot by key, whereas the selection is a list position. SkillSystem.PresetFor
 * reads that position and moves it on after an equip.
 */
namespace Game.Model.Systems.Skill;

using Game.Model.Data.Skill;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>The slot definitions the player's fighters share, with the slot the skill screen has selected.</summary>
public class SkillSlotSystem
{
    private readonly List<SkillSlotInfo> _slotInfos = new();

    internal SkillSlotSystem(IEnumerable<RowSkillSlot> rows, UserSystem user)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(user);
        foreach (var row in rows) _slotInfos.Add(new SkillSlotInfo(row, user));
    }

    public IReadOnlyList<SkillSlotInfo> slotInfos => _slotInfos;

    /// <summary>Position in <see cref="slotInfos"/> of the selected slot.</summary>
    public ReactiveProperty<int> selectIndex { get; } = new(0);

    /// <summary>
    /// The uint cast turns -1 into a huge number, so one comparison rejects negative and too-large
    /// positions alike, giving null.
    /// </summary>
    public SkillSlotInfo? selectSlot => (uint)selectIndex.Value < (uint)_slotInfos.Count ? _slotInfos[selectIndex.Value] : null;

    public void UpdateSlotLockState(int key, bool isOpen)
    {
        // An unknown key changes nothing; isLock holds the opposite of isOpen.
        if (Find(key) is { } info) info.isLock.Value = !isOpen;
    }

    public void UpdateSlotLv(int key, int lv)
    {
        if (Find(key) is { } info) info.grade.Value = (EGrade)lv;
    }

    private SkillSlotInfo? Find(int key)
    {
        foreach (var info in _slotInfos)
        {
            if (info.key == key) return info;
        }
        return null;
    }
}
