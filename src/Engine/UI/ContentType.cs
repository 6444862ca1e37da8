namespace Engine.UI;

public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    /// <summary>Letters and digits only (any script).</summary>
    Alphanumeric,
}
