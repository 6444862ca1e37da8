namespace Game.Model.Battle.World;

using Engine;

/// <summary>
/// One of the round's banners and animations (ready-fight, boss warning, KO, defeat, time over): shown, hidden, and
/// played for its length of engine time, so the round can wait until it no longer plays.
/// </summary>
public sealed class BattleBanner : Behaviour
{
    private float _left;

    public string text { get; set; } = string.Empty;

    /// <summary>Seconds one play lasts.</summary>
    public float length { get; set; }

    public string? playing { get; private set; }

    public bool IsPlaying => playing is not null && _left > 0f;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Shows the banner and plays the named state from its start.</summary>
    public void Play(string state)
    {
        Show();
        playing = state;
        _left = length;
    }

    public void Stop()
    {
        playing = null;
        _left = 0f;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) playing = null;
    }

    public static BattleBanner Create(SceneObject parent, string name, string text, float length)
    {
        var banner = new SceneObject(name, parent).AddComponent<BattleBanner>();
        banner.text = text;
        banner.length = length;
        banner.Hide();
        return banner;
    }
}
