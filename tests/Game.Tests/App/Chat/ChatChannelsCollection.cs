namespace Game.Tests.App.Chat;

/// <summary>Tests that set the process-wide chat channel list run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChatChannelsCollection
{
    public const string Name = "Chat channel list";
}
