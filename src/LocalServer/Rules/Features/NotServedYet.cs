namespace LocalServer.Rules.Features;

using Protocol;

/// <summary>
/// The requests no feature serves yet: each is logged and answered by its reply carrying ParamErr, the code a
/// client shows for a request the server would not take. A feature's rules replace its lines here.
/// </summary>
public sealed class NotServedYet : IFeatureRules
{
    private static readonly MsgId[] s_requests =
    [
        MsgId.CPassPurchase,
        MsgId.CAdPurchase,
        MsgId.CBotDisconnect,
    ];

    public static IReadOnlyList<MsgId> Requests => s_requests;

    public void Register(RuleBook book)
    {
        foreach (MsgId id in s_requests)
            book.Refuse(id, ErrCode.ParamErr);
    }
}
