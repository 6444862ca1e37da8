namespace IconTool;

/// <summary>The four fighter classes, and none (shared art).</summary>
public enum Fighter
{
    None,
    Boxing,
    Taekwondo,
    Karate,
    Wingchun,
}
