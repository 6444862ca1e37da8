namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;

/// <summary>A column check of the tests: texts of at most three characters.</summary>
public sealed class ShortTextAttribute : ColumnCheckAttribute
{
    public override string? Check(object? value) =>
        value is string { Length: > 3 } text ? "\"" + text + "\" is longer than 3" : null;
}
