namespace LocalServer.Rules;

using Google.Protobuf;
using LocalServer.Game;
using Protocol;

/// <summary>One request's entry in the <see cref="RuleBook"/>: a player rule, a before-login rule, or a refusal.</summary>
public sealed record RuleEntry(
    MsgId Id,
    Action<RuleContext, IMessage>? PlayerRule,
    Func<ClientSession, IMessage, Task>? LoginRule,
    ErrCode RefusalCode)
{
    public bool IsRefusal => PlayerRule is null && LoginRule is null;
}
