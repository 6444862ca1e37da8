/*
 * Turns a received frame into a typed protobuf message and passes it on, using two parallel arrays
 * indexed by message id. Construction fills both: Register adds a decoder and a do-nothing handler
 * per id, then PacketHandler.Register swaps in real handlers through SetHandler, which accepts
 * only ids already added. At run time OnRecvPacket reads the id, decodes the body and gives the
 * message to CustomHandler if one is set, or else straight to the handler slot. An unknown id
 * yields false, while a body that does not decode raises an exception.
 */
using System.Buffers.Binary;
using Google.Protobuf;
using Protocol;
using ServerCore;

/// <summary>
/// The registry of server messages: a decoder and a handler slot for each of the 116 <c>S_</c> message ids;
/// the message handlers fill their slots when the registry is made.
/// Decoding runs on the receive thread; handlers only ever run from the per-frame dispatch.
/// </summary>
public sealed class PacketManager
{
    /// <summary>
    /// Lazy's default mode runs the constructor once even when threads race for Instance, and it
    /// caches an exception thrown there, so a bad registration fails again on later access. Code
    /// called by the constructor must use the instance it is given, because reading Instance from
    /// there would recurse and throw.
    /// </summary>
    private static readonly Lazy<PacketManager> LazyInstance = new(() => new PacketManager());

    // Slots by message id, so a frame costs an index, not a lookup.
    private MessageDecoder?[] _decoders = [];
    /// <summary>
    /// Kept the same length as _decoders by Add, with null in the same positions, so either array
    /// can tell whether an id is registered.
    /// </summary>
    private Action<PacketSession, IMessage>?[] _handler = [];
    private readonly List<ushort> _ids = new();
    private Action<PacketSession, IMessage, ushort>? _customHandler;

    internal PacketManager()
    {
        // Must come before the handlers are bound: SetHandler throws for an id that has no decoder
        // yet.
        Register();
        PacketHandler.Register(this);
    }

    public static PacketManager Instance => LazyInstance.Value;

    /// <summary>When set, decoded messages go here instead of to their handler.</summary>
    public Action<PacketSession, IMessage, ushort>? CustomHandler
    {
        // Volatile access lets the receive thread see a delegate set on another thread without a
        // lock. Setting null restores direct dispatch to the slots.
        get => Volatile.Read(ref _customHandler);
        set => Volatile.Write(ref _customHandler, value);
    }

    /// <summary>
    /// Holds the ids in the order Add was called, without duplicates because Add refuses a second
    /// registration.
    /// </summary>
    public IReadOnlyCollection<ushort> RegisteredIds => _ids;

    /// <summary>Decodes one whole frame; false when its id is not a registered server message (the frame is dropped).</summary>
    public bool OnRecvPacket(PacketSession session, ArraySegment<byte> buffer)
    {
        // The id sits in bytes 2 and 3 of the frame, low byte first: 05 01 reads as 0x0105, or
        // 261. A buffer shorter than four bytes throws here instead of returning false.
        ushort id = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(2, 2));
        var decoders = _decoders;
        // Both tests are needed because ids may have gaps. If the highest registered id were 200,
        // id 201 would fail the length test and an unused 150 would fail the null test.
        if (id >= decoders.Length || decoders[id] is not { } decoder)
            return false;
        // Decoding finishes before any handler is chosen, so a malformed body leaves by exception
        // and no handler sees a half-filled message.
        var packet = decoder.Decode(buffer.AsSpan(PacketSession.FrameHeaderSize), id);
        // Read once into a local, so the null test and the call use the same delegate even if
        // another thread clears the property in between. Without a custom handler, the slot's
        // handler runs right here, on the calling thread.
        var custom = CustomHandler;
        if (custom != null)
            custom(session, packet, id);
        else
            _handler[id]?.Invoke(session, packet);
        // True means the message was decoded, not that something acted on it: the placeholder
        // handler also ends up here.
        return true;
    }

    /// <summary>True when a handler fills the slot of a registered server message; its message is otherwise dropped.</summary>
    public bool IsHandled(ushort id) =>
        GetPacketHandler(id) is { } handler && handler.Method != ((Action<PacketSession, IMessage>)NotHandledYet).Method;

    /// <summary>
    /// Null means the id is not registered. A registered id still waiting for its handler returns
    /// the do-nothing placeholder, so use IsHandled to tell the two apart.
    /// </summary>
    public Action<PacketSession, IMessage>? GetPacketHandler(ushort id) =>
        id < _handler.Length ? _handler[id] : null;

    /// <summary>Fills the handler slot of a registered server message. Main thread, before the session connects.</summary>
    public void SetHandler(MsgId id, Action<PacketSession, IMessage> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Add puts the placeholder in each registered slot, so null here can only mean an unknown
        // id.
        if (GetPacketHandler((ushort)id) is null)
            throw new ArgumentException($"{id} is not a server message of the registry.", nameof(id));
        // Replaces whatever the slot held, without complaint if a real handler was already there.
        // No type is checked on this path, so the handler must cast the message itself.
        _handler[(ushort)id] = handler;
    }

    /// <summary>
    /// Binds a handler that takes its own message type; the registry does the one cast, and refuses a type
    /// that is not what the id decodes to.
    /// </summary>
    public void SetHandler<T>(MsgId id, Action<PacketSession, T> handler)
        where T : IMessage<T>, new()
    {
        ArgumentNullException.ThrowIfNull(handler);
        ushort key = (ushort)id;
        if (key >= _decoders.Length || _decoders[key] is not { } decoder)
            throw new ArgumentException($"{id} is not a server message of the registry.", nameof(id));
        // Compares exact types at binding time, so a handler paired with the wrong id fails at
        // startup rather than when its first message arrives.
        if (decoder.MessageType != typeof(T))
            throw new ArgumentException($"{id} decodes to {decoder.MessageType.Name}, not {typeof(T).Name}.", nameof(handler));
        // The wrapper gives handlers of different message types one delegate signature. Its cast
        // holds because the check above ties T to the type this id's decoder creates.
        _handler[key] = (session, packet) => handler(session, (T)packet);
    }

    /// <summary>
    /// A non-generic base lets decoders for different message types share one array; the type
    /// parameter is fixed when Add creates the decoder.
    /// </summary>
    private abstract class MessageDecoder
    {
        public abstract Type MessageType { get; }

        public abstract IMessage Decode(ReadOnlySpan<byte> body, ushort id);
    }

    private sealed class MessageDecoder<T> : MessageDecoder
        where T : IMessage<T>, new()
    {
        public override Type MessageType => typeof(T);

        public override IMessage Decode(ReadOnlySpan<byte> body, ushort id)
        {
            // A new message per frame means a decoded one can be queued for another thread without
            // a later frame overwriting it.
            var packet = new T();
            // The session ends on any exception from here; this one says which message would not decode.
            if (!MessageBodies.TryMerge(packet, body, out string? error))
                throw new InvalidDataException("the body of " + MessageIds.LabelOf(id) + " does not decode: " + error);
            return packet;
        }
    }

    /// <summary>
    /// Registers one id in both arrays and the id list. The duplicate check comes first, so a
    /// refused call leaves all three unchanged.
    /// </summary>
    private void Add<T>(MsgId id)
        where T : IMessage<T>, new()
    {
        ushort key = (ushort)id;
        if (key < _decoders.Length && _decoders[key] != null)
            throw new ArgumentException($"{id} is registered twice.", nameof(id));
        // Grows only when the id lies past the end, so ids can be added in any order. Adding 5 to
        // empty arrays makes both six long, with slots 0 to 4 null; adding 3 afterwards fits
        // without a resize.
        if (key >= _decoders.Length)
        {
            Array.Resize(ref _decoders, key + 1);
            Array.Resize(ref _handler, key + 1);
        }
        _decoders[key] = new MessageDecoder<T>();
        // A non-null placeholder marks the id as registered for SetHandler and lets its messages
        // be decoded and ignored until a handler is bound.
        _handler[key] = NotHandledYet;
        _ids.Add(key);
    }

    // The slot of a message whose handler has not been installed.
    private static void NotHandledYet(PacketSession session, IMessage packet)
    {
    }

    /// <summary>
    /// Pairs each id with the type its body decodes to. A new message needs a line here as well as
    /// one in PacketHandler.Register: without this one, binding throws during construction; without
    /// the other, the message decodes into the placeholder. The order of lines affects only
    /// RegisteredIds.
    /// </summary>
    private void Register()
    {
        Add<S_Login>(MsgId.SLogin);
        Add<S_MainStageMonReward>(MsgId.SMainStageMonReward);
        Add<S_MainStageClear>(MsgId.SMainStageClear);
        Add<S_BaseTraining>(MsgId.SBaseTraining);
        Add<S_BaseTrainingUnlock>(MsgId.SBaseTrainingUnlock);
        Add<S_AdvancedTraining>(MsgId.SAdvancedTraining);
        Add<S_MainStageLevelReward>(MsgId.SMainStageLevelReward);
        Add<S_SkillPresetChange>(MsgId.SSkillPresetChange);
        Add<S_SkillSlotOpen>(MsgId.SSkillSlotOpen);
        Add<S_SkillSlotUpgrade>(MsgId.SSkillSlotUpgrade);
        Add<S_TypeChange>(MsgId.STypeChange);
        // Cheat replies get decoders in every build, while their handlers are bound only under
        // GAME_DEVELOPMENT. Elsewhere such a frame is still decoded, reaches the placeholder when
        // no custom handler is set, and makes OnRecvPacket return true.
        Add<S_CheatAddItem>(MsgId.SCheatAddItem);
        Add<S_RcClear>(MsgId.SRcClear);
        Add<S_RcLevelReward>(MsgId.SRcLevelReward);
        Add<S_AvatarEnhance>(MsgId.SAvatarEnhance);
        Add<S_TreasureAttLock>(MsgId.STreasureAttLock);
        Add<S_TreasureAttUnlock>(MsgId.STreasureAttUnlock);
        Add<S_TreasureEnhance>(MsgId.STreasureEnhance);
        Add<S_ChangeTreasureAttributes>(MsgId.SChangeTreasureAttributes);
        Add<S_AcquireTreasure>(MsgId.SAcquireTreasure);
        Add<S_RecalculateTrainingTask>(MsgId.SRecalculateTrainingTask);
        Add<S_AddTrainingTask>(MsgId.SAddTrainingTask);
        Add<S_DelTrainingTask>(MsgId.SDelTrainingTask);
        Add<S_DrawAvatar>(MsgId.SDrawAvatar);
        Add<S_DrawSkill>(MsgId.SDrawSkill);
        Add<S_DrawAvatarReward>(MsgId.SDrawAvatarReward);
        Add<S_DrawSkillReward>(MsgId.SDrawSkillReward);
        Add<S_TrainTaskEndImmediately>(MsgId.STrainTaskEndImmediately);
        Add<S_TrainTaskReward>(MsgId.STrainTaskReward);
        Add<S_ServerTime>(MsgId.SServerTime);
        Add<S_UpdatePunchMachineScore>(MsgId.SUpdatePunchMachineScore);
        Add<S_PunchMachineReward>(MsgId.SPunchMachineReward);
        Add<S_HiddenUpdateScore>(MsgId.SHiddenUpdateScore);
        Add<S_HiddenDayPassed>(MsgId.SHiddenDayPassed);
        Add<S_HiddenReceiveReward>(MsgId.SHiddenReceiveReward);
        Add<S_HiddenSearch>(MsgId.SHiddenSearch);
        Add<S_HiddenIntoStage>(MsgId.SHiddenIntoStage);
        Add<S_TrophyList>(MsgId.STrophyList);
        Add<S_ReceiveTrophyReward>(MsgId.SReceiveTrophyReward);
        Add<S_MsPvpEnter>(MsgId.SMsPvpEnter);
        Add<S_MsPvpMatch>(MsgId.SMsPvpMatch);
        Add<S_MsPvpResult>(MsgId.SMsPvpResult);
        Add<S_MsChapterList>(MsgId.SMsChapterList);
        Add<S_ItemList>(MsgId.SItemList);
        Add<S_BaseTrainingInfo>(MsgId.SBaseTrainingInfo);
        Add<S_AdvancedTrainingInfo>(MsgId.SAdvancedTrainingInfo);
        Add<S_SkillList>(MsgId.SSkillList);
        Add<S_MsRewardRecord>(MsgId.SMsRewardRecord);
        Add<S_Tp>(MsgId.STp);
        Add<S_SkillSlot>(MsgId.SSkillSlot);
        Add<S_SkillSlotPreset>(MsgId.SSkillSlotPreset);
        Add<S_UserMiscellaneous>(MsgId.SUserMiscellaneous);
        Add<S_RcChapterList>(MsgId.SRcChapterList);
        Add<S_RcRewardRecord>(MsgId.SRcRewardRecord);
        Add<S_AvatarList>(MsgId.SAvatarList);
        Add<S_TreasureList>(MsgId.STreasureList);
        Add<S_TrainingTask>(MsgId.STrainingTask);
        Add<S_Shop>(MsgId.SShop);
        Add<S_AllRank>(MsgId.SAllRank);
        Add<S_PunchMachine>(MsgId.SPunchMachine);
        Add<S_HiddenStage>(MsgId.SHiddenStage);
        Add<S_PvpRematch>(MsgId.SPvpRematch);
        Add<S_SkillLevelUp>(MsgId.SSkillLevelUp);
        Add<S_SetupNicknameAndCountry>(MsgId.SSetupNicknameAndCountry);
        Add<S_SyncMainMission>(MsgId.SSyncMainMission);
        Add<S_MainMissionReward>(MsgId.SMainMissionReward);
        Add<S_StaticPass>(MsgId.SStaticPass);
        Add<S_PassPurchase>(MsgId.SPassPurchase);
        Add<S_PassReward>(MsgId.SPassReward);
        Add<S_MissionDataCollect>(MsgId.SMissionDataCollect);
        Add<S_SyncMissionDataCollect>(MsgId.SSyncMissionDataCollect);
        Add<S_AdPurchase>(MsgId.SAdPurchase);
        Add<S_SeasonPass>(MsgId.SSeasonPass);
        Add<S_SeasonPassMission>(MsgId.SSeasonPassMission);
        Add<S_SeasonPassPurchase>(MsgId.SSeasonPassPurchase);
        Add<S_SeasonPassReward>(MsgId.SSeasonPassReward);
        Add<S_SeasonPassJumpPurchase>(MsgId.SSeasonPassJumpPurchase);
        Add<S_SyncSeasonPassProgress>(MsgId.SSyncSeasonPassProgress);
        Add<S_SeasonPvpEnter>(MsgId.SSeasonPvpEnter);
        Add<S_SeasonPvpMatch>(MsgId.SSeasonPvpMatch);
        Add<S_SeasonPvpResult>(MsgId.SSeasonPvpResult);
        Add<S_SeasonPvpRematch>(MsgId.SSeasonPvpRematch);
        Add<S_CheatSetGrowth>(MsgId.SCheatSetGrowth);
        Add<S_CheatAllSkill>(MsgId.SCheatAllSkill);
        Add<S_CheatAllAvatar>(MsgId.SCheatAllAvatar);
        Add<S_CheatAllTreasure>(MsgId.SCheatAllTreasure);
        Add<S_CheatAllTrophyPlusOne>(MsgId.SCheatAllTrophyPlusOne);
        Add<S_CheatAllMainStageOpen>(MsgId.SCheatAllMainStageOpen);
        Add<S_CheatAllRcStageOpen>(MsgId.SCheatAllRcStageOpen);
        Add<S_CheatAllHiddenStageOpen>(MsgId.SCheatAllHiddenStageOpen);
        Add<S_CheatFinishMainMission>(MsgId.SCheatFinishMainMission);
        Add<S_Mail>(MsgId.SMail);
        Add<S_MailUpdatedNotify>(MsgId.SMailUpdatedNotify);
        Add<S_MailReceive>(MsgId.SMailReceive);
        Add<S_PurchaseRecord>(MsgId.SPurchaseRecord);
        Add<S_SyncPurchaseRecord>(MsgId.SSyncPurchaseRecord);
        Add<S_PayWithItem>(MsgId.SPayWithItem);
        Add<S_CheatJumpMainMission>(MsgId.SCheatJumpMainMission);
        Add<S_NeedRepeatStage>(MsgId.SNeedRepeatStage);
        Add<S_SelectedAvatar>(MsgId.SSelectedAvatar);
        Add<S_SelectAvatar>(MsgId.SSelectAvatar);
        Add<S_TrainingTaskWatchAdTimeReduction>(MsgId.STrainingTaskWatchAdTimeReduction);
        Add<S_DailyReset>(MsgId.SDailyReset);
        Add<S_WeeklyReset>(MsgId.SWeeklyReset);
        Add<S_AttendanceReward>(MsgId.SAttendanceReward);
        Add<S_ReceiveAttendanceReward>(MsgId.SReceiveAttendanceReward);
        Add<S_SeasonPassRankReward>(MsgId.SSeasonPassRankReward);
        Add<S_SeasonPvp>(MsgId.SSeasonPvp);
        Add<S_MonthlyReset>(MsgId.SMonthlyReset);
        Add<S_PrevSeasonPvpRankData>(MsgId.SPrevSeasonPvpRankData);
        Add<S_Offline>(MsgId.SOffline);
        Add<S_OfflineReward>(MsgId.SOfflineReward);
        Add<S_CheatDrawSkillLevelUp>(MsgId.SCheatDrawSkillLevelUp);
        Add<S_CheatDrawAvatarLevelUp>(MsgId.SCheatDrawAvatarLevelUp);
        Add<S_Disconnect>(MsgId.SDisconnect);
        Add<S_ChatPvp>(MsgId.SChatPvp);
    }
}
