namespace Game.Shared.Account;

/// <summary>What keeps a typed nickname out, the same for the sign-up popup and the server.</summary>
public enum NicknameProblem
{
    /// <summary>A name both take.</summary>
    None,

    /// <summary>Fewer than <see cref="NicknameRule.MinLength"/> characters once blank ones are removed.</summary>
    TooShort,

    /// <summary>A character the rule does not take, one that shows nothing, or letters of more than one script.</summary>
    NotAllowed,

    /// <summary>A forbidden word, found on the folded form (letter case, marks and look-alike letters ignored).</summary>
    ForbiddenWord,
}
