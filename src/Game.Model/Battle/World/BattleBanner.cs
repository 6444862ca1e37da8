namespace Game.Model.Battle.World;

using Engine;
using R3;

/// <summary>
/// One of the round's banners and animations (ready-fight, boss warning, KO, defeat, time over): shown, hidden, and
/// played for its length of engine time, so the round can wait until it no longer plays. The screen draws the
/// banners that are on show.
/// </summary>
public sealed class BattleBanner : Behaviour
{
    private readonly ReactiveProperty<bool> _shown = new(false);
    private float _left;

    /// <summary>The text key of the banner's word, shown in the player's language.</summary>
    public string textKey { get; set; } = string.Empty;

    /// <summary>Seconds one play lasts.</summary>
    public float length { get; set; }

    public string? playing { get; private set; }

    public bool IsPlaying => playing is not null && _left > 0f;

    /// <summary>An animation that is gone once it has played (the opening), rather than a banner kept until hidden.</summary>
    public bool hideWhenPlayed { get; set; }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Whether the banner is on show, now and on every change.</summary>
    public ReadOnlyReactiveProperty<bool> Shown => _shown;

    public void Show()
    {
        SceneObject.SetActive(true);
        _shown.Value = true;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        _shown.Value = false;
    }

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
        if (_left > 0f) return;
        playing = null;
        if (hideWhenPlayed) Hide();
    }

    public static BattleBanner Create(SceneObject parent, string name, string textKey, float length, bool hideWhenPlayed = false)
    {
        var banner = new SceneObject(name, parent).AddComponent<BattleBanner>();
        banner.textKey = textKey;
        banner.length = length;
        banner.hideWhenPlayed = hideWhenPlayed;
        banner.Hide();
        return banner;
    }
}
