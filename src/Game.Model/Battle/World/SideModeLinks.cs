namespace Game.Model.Battle.World;

using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Google.Protobuf;

/// <summary>What the side modes (competition, hidden stage, punch machine) reach outside themselves.</summary>
public sealed class SideModeLinks
{
    /// <summary>The data manager's systems, the battle's controller, the network and the main screen's menus.</summary>
    public static SideModeLinks Default => new(
        static () => DataManager.instance.Stage,
        static () => GameController.instance,
        static message => NetworkManager.instance.Send(message),
        static (menu, value) => ModelLinks.Screens.OpenMenu(menu, value));

    public SideModeLinks(Func<StageSystem> stages, Func<GameController> controller, Action<IMessage> send, Action<EMenu, int> openMenu)
    {
        Stages = stages ?? throw new ArgumentNullException(nameof(stages));
        Controller = controller ?? throw new ArgumentNullException(nameof(controller));
        Send = send ?? throw new ArgumentNullException(nameof(send));
        OpenMenu = openMenu ?? throw new ArgumentNullException(nameof(openMenu));
    }

    public Func<StageSystem> Stages { get; }

    public Func<GameController> Controller { get; }

    public Action<IMessage> Send { get; }

    /// <summary>Routes the main screen to a menu; after a side round, back to the mode's map.</summary>
    public Action<EMenu, int> OpenMenu { get; }
}
