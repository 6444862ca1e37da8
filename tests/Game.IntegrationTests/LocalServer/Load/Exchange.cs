namespace Game.IntegrationTests.LocalServer.Load;

using Google.Protobuf;

/// <summary>
/// One request of a step and what must come back: the reply types in order (none for a request without a
/// reply), the change the request makes to the model, and a check of the replies against the changed model
/// (an error text, or null when they are right).
/// </summary>
public sealed record Exchange(IMessage Request, Type[] Replies, Action<PlayerModel> Predict, Func<IReadOnlyList<IMessage>, PlayerModel, string?> Check)
{
    public static Exchange NoReply(IMessage request, Action<PlayerModel>? predict = null) =>
        new(request, [], predict ?? (_ => { }), (_, _) => null);

    public static Exchange Of<TReply>(IMessage request, Action<PlayerModel> predict, Func<TReply, PlayerModel, string?> check)
        where TReply : IMessage =>
        new(request, [typeof(TReply)], predict, (replies, model) => check((TReply)replies[0], model));
}
