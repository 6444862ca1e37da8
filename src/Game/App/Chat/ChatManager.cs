/*
 * Connects ChatService with the chat screen's data. Init must run first; ChatLogin then starts the
 * service and listens for its text messages. Each message is parsed as a ChatMessege and put in
 * waitingChat, from which Update takes one per call, filters it and adds it to chatDatas. Sending
 * goes the other way: the player's data and the text become a ChatMessege whose JSON goes to the
 * service. System lines skip the queue and are added to chatDatas directly.
 */
namespace Game.App.Chat;

using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Engine.Reactive;
using Game.App.Services;
using Game.Model.Battle.World;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Core.Singleton;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Log;
using Game.UI.Screens.Chat;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The game's side of the chat: logs in, joins channels, sends lines as chat records under a flood limit, and
/// turns received records into the shown chat, one per frame, dropping blocked players and masking forbidden
/// words. A received text that is no chat record is dropped with a log line; the shown chat keeps its latest lines only.
/// </summary>
public sealed class ChatManager : SingletonComponent<ChatManager>, IChatManager, IChatRoom, global::Game.Model.Battle.World.IChatResultPost
{
    public const string BlockListKey = "ChatBlockList";
    public const string FloodBlockTimeKey = "ChatFloodBlockTime";
    public const string FloodBlockKey = "UI_CHAT_FLOOD_BLOCK";
    public const string Mask = "***";

    public bool isInit;
    public ChatService? chatService;
    public ReactiveCollection<ChatData> chatDatas = new();
    public ReactiveCollection<string> chatBlockList = new();
    public string[] forbiddenWords = [];
    /// <summary>
    /// Built from forbiddenWords and replaced together with it, so the same index means the same
    /// word in both.
    /// </summary>
    public Regex[] forbiddenWordRegexes = [];
    /// <summary>
    /// Filled by the message handler and emptied by Update, which may run on different threads;
    /// hence a concurrent queue.
    /// </summary>
    public readonly ConcurrentQueue<ChatData> waitingChat = new();
    public bool filteringInProgress;
    public DateTime chatFloodBlockTime = DateTime.MinValue;
    /// <summary>
    /// Holds the time at which each sent line stops counting, not the time it was sent, with the
    /// oldest at the head.
    /// </summary>
    public readonly Queue<DateTime> chatTimestamps = new();
    /// <summary>
    /// Counts through the general channels first and then the language channels; -1 means none has
    /// been chosen yet.
    /// </summary>
    public readonly ReactiveProperty<int> currentChannelIdx = new(-1);

    bool IChatRoom.isInit => isInit;

    ReactiveCollection<ChatData> IChatRoom.chatDatas => chatDatas;

    ReactiveCollection<string> IChatRoom.chatBlockList => chatBlockList;

    ReactiveProperty<int> IChatRoom.currentChannelIdx => currentChannelIdx;

    private static ChatLinks Links => ChatLinks.Current;

    private IDisposable? _languageLines;

    public override void Init()
    {
        base.Init();
        chatService = new ChatService(this);
        chatDatas = new ReactiveCollection<ChatData>();
        // A null word becomes an empty one here, which SetForbiddenWords then leaves out.
        SetForbiddenWords(global::Game.Shared.Tables.Tables.ForbiddenWord.List.Select(static w => w.Value ?? string.Empty));
        if (Prefs.HasKey(BlockListKey))
            chatBlockList = new ReactiveCollection<string>(ReadBlockList(Prefs.GetString(BlockListKey)));
        // The time was written in the "O" format, which RoundtripKind reads back with its kind
        // kept. Text that does not parse leaves the field as it was.
        if (Prefs.HasKey(FloodBlockTimeKey)
            && DateTime.TryParse(Prefs.GetString(FloodBlockTimeKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var until))
            chatFloodBlockTime = until;
        // A second Init drops the earlier subscription, so that a language change does not rewrite
        // the lines twice.
        _languageLines?.Dispose();
        // The first value delivered is skipped; only the ones after it rewrite the system lines.
        _languageLines = LocalizeManager.instance.Language.Skip(1).Subscribe(this, static (_, self) => self.SayLinesAgain());
        isInit = true;
    }

    /// <summary>One literal, case-insensitive pattern per word, in order.</summary>
    public void SetForbiddenWords(IEnumerable<string> words)
    {
        // An empty pattern matches at every position and would turn "ab" into "***a***b***", so
        // empty words are left out.
        forbiddenWords = words.Where(static w => w.Length > 0).ToArray();
        // Escaping makes a word such as "a.b" match only that text and not "axb". A match that
        // takes longer than a second throws.
        forbiddenWordRegexes = forbiddenWords
            .Select(static w => new Regex(Regex.Escape(w), RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1)))
            .ToArray();
    }

    public void ChatLogin()
    {
        if (!isInit || chatService is null) return;
        // The nickname is empty while the player's data is not ready.
        string nickname = DataManager.HasInstance && DataManager.instance.IsInitialized ? DataManager.instance.User.nickname.CurrentValue : string.Empty;
        chatService.Init(NetworkManager.instance.UUID, nickname, JoinAfterLogin);
        chatService.OnTextMessageLogReceivedEvent += OnTextMessage;
    }

    // Every login joins channel 0, a later one too (made again after a lost connection), whichever channel was current.
    private void JoinAfterLogin()
    {
        // ChangeChatChannel returns at once for the current index. After a lost login the index
        // may still be 0, so that case has to ask the service for the channel directly.
        if (currentChannelIdx.Value != 0)
        {
            ChangeChatChannel(0);
            return;
        }
        string name = ChannelName(0);
        if (name.Length > 0)
            chatService?.ChangeChannel(NetworkManager.instance.UUID, name);
    }

    // May run on any thread: it only reads and queues.
    private void OnTextMessage(string sender, ChatTextMessage message)
    {
        if (!ChatMessege.TryParse(message.Text, out var record))
        {
            DebugLog.LogWarning("[Chat] a line that is no chat record was dropped");
            return;
        }
        // Name and display name come from the service's sender, not from the record; the record
        // supplies only rank, country, avatar, battle point and text.
        waitingChat.Enqueue(new ChatData(
            message.FromSelf ? ChatData.ESender.ME : ChatData.ESender.USER, record.isResult,
            message.Sender.Name, message.Sender.DisplayName, record.rank, record.country, record.avatarIdx, record.bp, record.msg ?? string.Empty));
        // Trimmed after adding, so the newest line stays: with a limit of 500, the 501st line
        // pushes out the first.
        while (waitingChat.Count > Links.MaxWaitingLines && waitingChat.TryDequeue(out _))
            DebugLog.LogWarning("[Chat] too many lines waiting; the oldest was dropped");
    }

    protected override void Update()
    {
        // Lines that arrive before Init is done stay in the queue until a later call.
        if (!isInit || filteringInProgress || !waitingChat.TryDequeue(out var data)) return;
        filteringInProgress = true;
        try
        {
            // Checked when the line is taken out, not when it arrives, so a block also covers
            // lines still waiting. Lines already in chatDatas stay there.
            if (IsBlockUser(data.nickname)) return;
            // A result's text is itself JSON with names inside; masking could break it, so it
            // passes unchanged.
            if (!data.isResult)
            {
                // Each pattern works on the text the one before it left: with the word "bad", "Bad
                // luck" becomes "*** luck".
                foreach (var pattern in forbiddenWordRegexes)
                    data.msg = pattern.Replace(data.msg, Mask);
            }
            Append(data);
        }
        finally
        {
            // Reset even after an exception or an early return; a flag left set would stop Update
            // from handling another line.
            filteringInProgress = false;
        }
    }

    private void Append(ChatData data)
    {
        chatDatas.Add(data);
        // A limit of 0 or less still keeps the newest line. With 200, the 201st line removes the
        // one at index 0.
        while (chatDatas.Count > Math.Max(1, Links.MaxChatLines))
            chatDatas.RemoveAt(0);
    }

    // ---- sending ----

    public void SendMsg(string msg)
    {
        if (!isInit || chatService is null) return;
        var now = TimeManager.instance.nowTime;
        if (chatFloodBlockTime > now)
        {
            // The popup gets the remaining time in whole seconds, cut and not rounded: 90.9
            // becomes 90.
            UIManager.instance.OpenNormalPopup(FloodBlockKey, null, null, (int)(chatFloodBlockTime - now).TotalSeconds);
            return;
        }
        // Lines whose counting time has run out leave the window. The queue is in time order, so
        // it is enough to look at the head.
        while (chatTimestamps.Count > 0 && chatTimestamps.Peek() <= now)
            chatTimestamps.Dequeue();
        chatTimestamps.Enqueue(now.AddSeconds(CommonConst.CHAT_FLOOD_CHECK_SEC));
        // The count includes the current line. The line that reaches the limit is still sent
        // below; the block holds from the next one.
        if (chatTimestamps.Count >= CommonConst.CHAT_FLOOD_CHECK_NUM)
        {
            chatFloodBlockTime = now.AddMinutes(CommonConst.CHAT_FLOOD_BLOCK_MIN);
            // Stored at once, so that a restart does not lift the block; Init reads it back.
            Prefs.SetString(FloodBlockTimeKey, chatFloodBlockTime.ToString("O", CultureInfo.InvariantCulture));
            Prefs.Save();
        }
        var record = Sender();
        record.msg = msg;
        chatService.SendMessageToChannel(record.ToJson());
    }

    public void SendResultMsg(int winCountry, int winRank, string winName, int loseCountry, int loseRank, string loseName)
    {
        // Result lines neither check the flood limit nor count towards it.
        if (!isInit || chatService is null) return;
        var result = new ChatPvpResult
        {
            winCountry = winCountry,
            winRank = winRank,
            winName = winName,
            loseCountry = loseCountry,
            loseRank = loseRank,
            loseName = loseName,
        };
        var record = Sender();
        record.isResult = true;
        // The result's JSON becomes a string inside the record's JSON; isResult tells the receiver
        // to read it that way.
        record.msg = result.ToJson();
        chatService.SendMessageToChannel(record.ToJson());
    }

    // The sender's part of a record: rank, country and the strongest fighter's avatar and battle point.
    private static ChatMessege Sender()
    {
        // Without player data only the rank is filled, and country, avatar and battle point stay
        // 0.
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized)
            return new ChatMessege { rank = Links.OwnRank() };
        var data = DataManager.instance;
        var best = data.Characters.GetMaxBattlePointPlayer();
        return new ChatMessege
        {
            rank = Links.OwnRank(),
            country = data.User.country.CurrentValue,
            avatarIdx = data.Avatar[best.Type]?.currentValue?.row.Key ?? 0,
            bp = best.stat.BattlePoint.CurrentValue,
        };
    }

    // ---- channels ----

    public void ChangeChatChannel(int idx)
    {
        if (idx == currentChannelIdx.Value) return;
        // Set before the service is asked, so the index shows the choice even if it has no channel
        // name or the join fails later.
        currentChannelIdx.Value = idx;
        string name = ChannelName(idx);
        if (name.Length > 0)
            chatService?.ChangeChannel(NetworkManager.instance.UUID, name);
    }

    public void ChangeNextChannel()
    {
        int general = Global.chatChannel.channelDatas.Count;
        int current = currentChannelIdx.Value;
        // With 3 general channels, 0 goes to 1 and 2 goes back to 0. A language channel (3 and up)
        // or -1 also leads to 0.
        ChangeChatChannel(current >= 0 && current + 1 < general ? current + 1 : 0);
    }

    private static string ChannelName(int idx)
    {
        var setting = Global.chatChannel;
        if (idx < 0) return string.Empty;
        if (idx < setting.channelDatas.Count) return setting.channelDatas[idx].channelName ?? string.Empty;
        // What is left counts within the language channels: with 3 general and 2 language
        // channels, index 4 is the second language channel and 5 gives an empty name.
        idx -= setting.channelDatas.Count;
        return idx < setting.langChannelDatas.Count ? setting.langChannelDatas[idx].channelName ?? string.Empty : string.Empty;
    }

    /// <summary>
    /// Goes past the queue, and so past the block list and the masking. Key and values are kept
    /// with the line so that SayLinesAgain can build it anew.
    /// </summary>
    public void SendSystemMessage(string key, object[]? values) =>
        Append(new ChatData(ChatData.ESender.SYSTEM, false, string.Empty, string.Empty, 0, 0, 0, BigInteger.Zero, SystemText(key, values))
        {
            msgKey = key,
            msgValues = values,
        });

    private static string SystemText(string key, object[]? values)
    {
        string text = LocalizeManager.instance.GetLocalizedString(key);
        if (values is { Length: > 0 })
        {
            // A text that asks for more values than it gets, such as "{1}" with one value, is
            // shown unformatted rather than failing the caller.
            try { text = string.Format(CultureInfo.InvariantCulture, text, values); }
            catch (FormatException) { DebugLog.LogWarning("Text of " + key + " does not take " + values.Length + " values"); }
        }
        return text;
    }

    // The system lines already shown are said again in the language just chosen; each is replaced in the list.
    private void SayLinesAgain()
    {
        // Walks by index because entries are written back on the way.
        for (var i = 0; i < chatDatas.Count; i++)
        {
            var data = chatDatas[i];
            if (data.sender != ChatData.ESender.SYSTEM || data.msgKey is null) continue;
            data.msg = SystemText(data.msgKey, data.msgValues);
            chatDatas[i] = data;
        }
    }

    // ---- words and blocks ----

    public bool IsContainForbiddenWord(string msg) => forbiddenWordRegexes.Length > 0
        ? forbiddenWordRegexes.Any(r => r.IsMatch(msg))
        : global::Game.Shared.Account.NicknameRule.ContainsForbiddenWord(msg, global::Game.Shared.Tables.Tables.ForbiddenWord.List.Select(static w => w.Value));

    public void BlockUser(string username)
    {
        // A name is held once, so a single Remove in UnblockUser lifts the block.
        if (chatBlockList.Contains(username)) return;
        chatBlockList.Add(username);
        SaveBlockList();
    }

    public void UnblockUser(string username)
    {
        if (!chatBlockList.Remove(username)) return;
        SaveBlockList();
    }

    public bool IsBlockUser(string username) => chatBlockList.Contains(username);

    private void SaveBlockList()
    {
        // Copied into a List of nullable strings, the type AppJsonContext has a serializer for.
        Prefs.SetString(BlockListKey, JsonSerializer.Serialize<List<string?>>([.. chatBlockList], AppJsonContext.Default.ListString));
        Prefs.Save();
    }

    // A stored list that does not read leaves the list empty; the next change rewrites it.
    private static List<string> ReadBlockList(string text)
    {
        try
        {
            // A stored JSON null gives an empty list, and null entries are dropped.
            return JsonSerializer.Deserialize(text, AppJsonContext.Default.ListString)?.OfType<string>().ToList() ?? [];
        }
        catch (JsonException)
        {
            DebugLog.LogWarning("[Chat] the stored block list does not read; it starts empty");
            return [];
        }
    }
}
