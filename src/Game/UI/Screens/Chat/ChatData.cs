namespace Game.UI.Screens.Chat;

using System.Numerics;

/// <summary>One line of the shown chat.</summary>
public sealed class ChatData
{
    public enum ESender
    {
        SYSTEM = 0,
        USER = 1,
        ME = 2,
    }

    public ChatData(ESender sender, bool isResult, string uid, string nickname, int rank, int country, int avatarIdx, BigInteger bp, string msg)
    {
        this.sender = sender;
        this.isResult = isResult;
        this.uid = uid;
        this.nickname = nickname;
        this.rank = rank;
        this.country = country;
        this.avatarIdx = avatarIdx;
        this.bp = bp;
        this.msg = msg;
    }

    public ESender sender;
    public bool isResult;
    public string uid;
    public string nickname;
    public int rank;
    public int country;
    public int avatarIdx;
    public BigInteger bp;
    public string msg;

    /// <summary>A system line's text key and values, so the line can be said again in another language.</summary>
    public string? msgKey;
    public object[]? msgValues;
}
