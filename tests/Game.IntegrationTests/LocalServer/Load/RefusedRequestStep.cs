namespace Game.IntegrationTests.LocalServer.Load;

using Protocol;

/// <summary>A request no feature serves yet: refused with its code, changing nothing.</summary>
public sealed class RefusedRequestStep : ILoadStep
{
    public int Weight => 1;

    public IReadOnlyList<Exchange> Plan(PlayerModel model) =>
    [
        Exchange.Of<S_PassPurchase>(new C_PassPurchase { PassKey = 3 }, _ => { }, (reply, _) => LoadChecks.Code(reply.ErrCode, ErrCode.ParamErr)),
    ];
}
