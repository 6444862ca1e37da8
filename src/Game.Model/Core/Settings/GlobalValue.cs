/*
 * Holds general settings with their defaults, which Global keeps when the settings file does not
 * load; the strings stay null until supplied.
 */
namespace Game.Model.Core.Settings;

using System.Numerics;

public sealed class GlobalValue
{
    public bool isMapLimit_X;
    public Vector2 followOffset = new(0.5f, -1f);
    public int INITIALIZE_TIME;
    public string? NORMAL_BUTTON;
    public int BGM_VOLUME = 50;
    public int EVADE_VOLUME = 50;
    public int GUARD_VOLUME = 50;
    public string? MOVE_SOUND;
    public int MOVE_VOLUME = 50;
    public string? COMMUNITY_URL;
}
