namespace Game.App.Main;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Model.Battle;
using Game.Model.Battle.Object;
using Game.Model.Battle.World;
using Game.Model.Data.Links;
using Game.Model.Systems;
using Game.UI.Framework.Templates;
using Game.UI.Shell.Main;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Tutorial;

/// <summary>
/// The main scene: the battle camera over the field, the spawner, the main screen on top, and the
/// <see cref="MainManager"/> that starts them in order.
/// </summary>
public static class MainScene
{
    public const float CameraSize = 6f;

    /// <summary>Registers the main scene, replacing any placeholder registered before.</summary>
    public static void Register(EngineLoop? loop = null)
    {
        loop ??= EngineLoop.Current;
        ShellTemplates.AddToCatalogue();
        UITemplates.RegisterAll();
        loop.Scenes.Register(SceneNames.Main, _ => Build());
    }

    /// <summary>Draws the tap effects above every layer of the main scene, the tutorial's overlay included.</summary>
    public const int EffectSortOrder = 1000;

    /// <summary>Builds the scene; the battle shows its fighters' panels and damage numbers through <paramref name="display"/> when one is given.</summary>
    public static MainManager Build(IFighterDisplay? display = null)
    {
        if (display is not null) GameController.instance.display = display;
        var cameraObject = new SceneObject("Battle camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        // The fight's view moves by whole pixels: a camera easing after a fighter otherwise redraws the whole field
        // every frame for moves no one can see.
        camera.PixelSnap = true;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        if (!CameraController.HasInstance) cameraObject.AddComponent<CameraController>();
        if (!Spawner.HasInstance) new SceneObject("Spawner").AddComponent<Spawner>();

        var canvas = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>();
        var manager = new SceneObject("MainManager").AddComponent<MainManager>();
        manager.mainCanvas = canvas;
        manager.effectCanvas = Ui.Canvas("EffectCanvas", EffectSortOrder).Object;
        AddSystemParts(MainSceneParts.Current);
        var sleep = SleepCanvasTemplate.Build(null).GetComponent<global::Game.UI.Shell.Sleep.SleepCanvas>();
        if (sleep is not null)
        {
            sleep.onSleepMode = manager.SetSleepMode;
            sleep.SceneObject.SetActive(false);
        }
        manager.sleepCanvas = sleep;
        manager.tutorialCanvas = TutorialCanvasTemplate.Build(null).GetComponent<global::Game.UI.Shell.Tutorial.TutorialCanvas>();
        return manager;
    }

    // The notice list and the per-frame checks of the systems, once however often the scene is built; the
    // notice alarm runs before the mail expiry.
    private static void AddSystemParts(MainSceneParts parts)
    {
        if (!DataManager.instance.IsInitialized) return;
        var data = DataManager.instance;
        parts.UpdateNotice ??= data.Notice.UpdateNotice;
        foreach (IMainFrameCheck check in new IMainFrameCheck[] { data.Notice, data.Mail })
        {
            if (!parts.FrameChecks.Contains(check)) parts.FrameChecks.Add(check);
        }
    }
}
