/*
 * Plans one exchange that asks for the opposite of the repeat flag the model holds.
 */
namespace Game.IntegrationTests.LocalServer.Load;

using Protocol;

/// <summary>The repeat-stage flag, turned over.</summary>
public sealed class RepeatFlagStep : ILoadStep
{
    public int Weight => 1;

    public IReadOnlyList<Exchange> Plan(PlayerModel model)
    {
        // Read once, so the request, the model update and the reply check share one value after
        // the model has changed.
        bool wanted = !model.Repeat;
        return
        [
            Exchange.Of<S_NeedRepeatStage>(
                new C_NeedRepeatStage { NeedRepeatStage = wanted },
                m => m.Repeat = wanted,
                (reply, _) => LoadChecks.All(LoadChecks.Code(reply.ErrCode, ErrCode.Success), reply.NeedRepeatStage == wanted ? null : "flag not turned")),
        ];
    }
}
