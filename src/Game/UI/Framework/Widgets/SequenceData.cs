namespace Game.UI.Framework.Widgets;

using Engine.Motion;

/// <summary>A running sequence with the index of the entry it moves.</summary>
public readonly struct SequenceData
{
    public SequenceData(int index, Sequence sequence)
    {
        this.index = index;
        this.sequence = sequence;
    }

    public readonly int index;
    public readonly Sequence sequence;
}
