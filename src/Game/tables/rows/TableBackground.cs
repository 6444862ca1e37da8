/*
 * Binds background rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableBackground : Corvax.Table.Table<RowBackground, int>
{
    public override string path => "Table/TableBackground";
}
