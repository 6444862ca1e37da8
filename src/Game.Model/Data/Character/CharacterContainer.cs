namespace Game.Model.Data.Character;

/// <summary>One side of a battle: the fighters of the next fight (the lead first) and those fighting now.</summary>
public class CharacterContainer
{
    public List<Character> Currents { get; } = new();

    public List<Character> Nexts { get; } = new();

    /// <summary>The given fighters, in order, become the next fight's; duplicates are kept.</summary>
    public void Initialize(IEnumerable<Character>? characters)
    {
        Nexts.Clear();
        if (characters is null) return;
        foreach (var character in characters) Nexts.Add(character);
    }

    public void AddNext(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (!Nexts.Contains(character)) Nexts.Add(character);
    }

    public bool RemoveNext(Character character) => Nexts.Remove(character);

    public bool ReplaceNext(Character character, int index)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (index < 0 || index >= Nexts.Count) return false;
        Nexts[index] = character;
        return true;
    }

    /// <summary>The next fight starts: its fighters come back at full health and fight now.</summary>
    public void ResurrectCharacters()
    {
        Currents.Clear();
        foreach (var character in Nexts)
        {
            character.Resurrect();
            Currents.Add(character);
        }
    }
}
