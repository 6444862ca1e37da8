using Engine;
using InGame.UI.Sleep;
using InGame.UI.Templates;

/// <summary>The sleep screen of the main scene: made from its template the first time sleep begins, then shown and hidden.</summary>
public sealed class SleepScreen : ISleepScreen
{
    private SleepCanvas? _canvas;

    public SleepCanvas? canvas => _canvas.IsAlive() ? _canvas : null;

    public void Show()
    {
        var sleep = canvas;
        if (sleep is null)
        {
            sleep = Resources.Instantiate(SleepCanvasTemplate.Path)?.GetComponent<SleepCanvas>();
            if (sleep is null)
            {
                DebugLog.LogError("the sleep screen did not load");
                return;
            }
            _canvas = sleep;
        }
        sleep.onSleepMode = static on => MainManager.instance.SetSleepMode(on);
        sleep.SceneObject.SetActive(true);
        sleep.Initialize();
    }

    public void Hide()
    {
        var sleep = canvas;
        if (sleep is null) return;
        sleep.Dispose();
        sleep.SceneObject.SetActive(false);
    }
}
