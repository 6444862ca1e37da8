/*
 * Holds one rolled attribute of a treasure, its value taken from the row's default. Treasure keeps
 * these ordered by utAttributeId and writes IsLock from server data; this class itself only sends
 * the lock requests.
 */
namespace Game.Model.Data.Treasure;

using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>A random attribute drawn by the server: never updated, only replaced; its lock is the server's.</summary>
public class TreasureRandomStatOperator : TreasureStatOperator
{
    private readonly Action<IMessage> _send;

    public TreasureRandomStatOperator(RowTreasureRandOper row) : this(row, 0)
    {
    }

    public TreasureRandomStatOperator(RowTreasureRandOper row, long utAttributeId)
        : this(row, utAttributeId, static m => NetworkManager.instance.Send(m))
    {
    }

    internal TreasureRandomStatOperator(RowTreasureRandOper row, long utAttributeId, Action<IMessage> send)
        : base(Checked(row).Stat, row.StatOperator, row.StatDefault)
    {
        this.row = row;
        this.utAttributeId = utAttributeId;
        _send = send;
    }

    public RowTreasureRandOper row { get; }

    public EGrade Grade => row.Grade;

    /// <summary>
    /// Treasure recounts its locks after writing this; a write without UpdateLockCount leaves the
    /// re-roll price on the old count.
    /// </summary>
    public ReactiveProperty<bool> IsLock { get; } = new(false);

    public long utAttributeId { get; }

    /// <summary>Asks for the opposite lock; the lock changes with the reply.</summary>
    public void ToggleLockState()
    {
        if (IsLock.Value)
            _send(new C_TreasureAttUnlock { UtAttributeId = utAttributeId });
        else
            _send(new C_TreasureAttLock { UtAttributeId = utAttributeId });
    }

    /// <summary>
    /// Runs within the first base argument, before the others read the row, so null gives
    /// ArgumentNullException rather than NullReferenceException.
    /// </summary>
    private static RowTreasureRandOper Checked(RowTreasureRandOper row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row;
    }
}
