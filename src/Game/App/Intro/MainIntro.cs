namespace Game.App.Intro;

using Engine;
using Game.App.Main;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Shared.Log;

/// <summary>The main scene's intro: the intro canvas taken from its template and started.</summary>
public sealed class MainIntro : IMainIntro
{
    public bool TryShow(MainManager manager)
    {
        var canvas = ObjectPool.Spawn(ResourcePath.IntroCanvas, false)?.GetComponent<IntroCanvas>();
        if (canvas is null)
        {
            DebugLog.LogError("the intro canvas did not load; the intro is left out");
            return false;
        }
        canvas.SceneObject.SetActive(true);
        canvas.Initialize();
        return true;
    }
}
