namespace Brindle;

// The table list: one property per table and their registration, in registry order.
public static partial class Tables
{
    static partial void RegisterAll()
    {
    }
}
