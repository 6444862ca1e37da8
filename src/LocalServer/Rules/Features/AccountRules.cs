namespace LocalServer.Rules.Features;

using System.Globalization;
using global::Game.Shared.Account;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf;
using LocalServer.Game;
using LocalServer.Players;
using Protocol;

/// <summary>Login (which takes a user id over from an older session) and the one-time nickname and country sign-up.</summary>
public sealed class AccountRules : IFeatureRules
{
    private readonly RuleServices _services;
    private readonly TableCountry _countries;
    private readonly string[] _forbiddenWords;

    public AccountRules(RuleServices services)
    {
        _services = services;
        _countries = services.Data.Table<TableCountry>();
        _forbiddenWords = NicknameText.FoldWords(services.Data.Table<TableForbiddenWord>().List.Select(w => w.Value));
    }

    public void Register(RuleBook book)
    {
        book.AnswerBeforeLogin<C_Login>(Login);
        book.Answer<C_SetupNicknameAndCountry>(SignUp);
    }

    private async Task Login(ClientSession session, C_Login login)
    {
        string userId = login.UserId;
        if (!PlayerCheck.IsUserId(userId))
        {
            // The id is not echoed: a refused one may be too long for any reply.
            session.Send(new S_Login { ErrCode = ErrCode.ParamErr });
            return;
        }
        // The id is taken as given: the client sends no proof of its sign-in (see the report on logins).
        DateTime now = _services.Clock.UtcNow;
        bool known = _services.Players.TryGet(userId, out _);
        // New players come at a pace per connection and per peer, so one client cannot fill the store's cap.
        string? refusal = known ? null
            : session.NewPlayers >= _services.NewPlayersPerSession ? "its connection made " + _services.NewPlayersPerSession + " new players already"
            : !_services.NewPlayerBudgets.TryTake((session.RemoteEndPoint as System.Net.IPEndPoint)?.Address, now) ? "its peer made its hour's new players already"
            : null;
        PlayerState player = null!;
        bool created = false;
        if (refusal is null && !_services.Players.TryGetOrCreate(userId, now, out player, out created))
            refusal = "the store holds its cap of " + _services.Players.MaxPlayers + " players";
        if (refusal is not null)
        {
            _services.Lines.Write("new-player", "a login of a new player was refused: " + refusal);
            session.Send(new S_Login { UserId = userId, ErrCode = ErrCode.ParamErr });
            return;
        }
        if (created)
            session.NewPlayers++;
        List<IMessage> messages;
        Task committed;
        lock (player)
        {
            DateTime lastLogout = player.LastSeen;
            List<S_AcquireTreasure> acquired = [];
            committed = _services.ApplyQueued(player, () =>
            {
                _services.Timed.AddTimeAway(player, now);
                player.LastSeen = now;
                acquired = _services.Treasures.AcquireHeld(player);
                _services.Training.Advance(player, now);
                // Given here, not only when a fight takes one, so the client counts them before the first fight.
                PvpMatching.GiveDailyTickets(player, now);
                _services.Pushes.Prepare(player, now);
            });
            messages =
            [
                new S_Login
                {
                    UserId = userId,
                    HasNickname = player.HasNickname,
                    Nickname = player.Nickname,
                    Country = player.HasNickname ? player.Country.ToString(CultureInfo.InvariantCulture) : string.Empty,
                },
                .. _services.Pushes.For(player, now, lastLogout),
                .. acquired,
            ];
        }
        // The player is free while the login waits for its transaction; the session plays it only after. A
        // login the store cannot take (a full disk) is answered, so the client says so rather than seeing a drop.
        if (!await _services.TryCommitAsync(player, committed).ConfigureAwait(false))
        {
            if (created)
                session.NewPlayers--;
            session.Send(new S_Login { UserId = userId, ErrCode = ErrCode.Maintenance });
            return;
        }
        lock (player)
        {
            _services.Logins.TakeOver(userId, session);
            session.UserId = userId;
            foreach (IMessage message in messages)
                session.Send(message);
            _services.Resets.Track(session, now);
        }
    }

    private void SignUp(RuleContext context, C_SetupNicknameAndCountry setup)
    {
        PlayerState player = context.Player;
        // The same rule as the sign-up popup's, so the client refuses what the server would.
        NicknameProblem problem = NicknameRule.Check(setup.Nickname, _forbiddenWords, out string nickname);
        int country = 0;
        ErrCode code = player.HasNickname ? ErrCode.SetupNicknameAndCountryAlreadySet
            : problem == NicknameProblem.TooShort ? ErrCode.SetupNicknameAndCountryTooShort
            : problem != NicknameProblem.None ? ErrCode.SetupNicknameAndCountryWrongParam
            : !int.TryParse(setup.Country, NumberStyles.None, CultureInfo.InvariantCulture, out country) || !_countries.ContainsKey(country)
                ? ErrCode.SetupNicknameAndCountryCountryCodeNotValid
            : !_services.Players.TryClaimNickname(nickname, player.UserId) ? ErrCode.SetupNicknameAndCountryDuplicateNickname
            : ErrCode.Success;
        if (code != ErrCode.Success)
        {
            // Echoed only as far as a reply holds it.
            context.Reply(new S_SetupNicknameAndCountry { Nickname = Clip(setup.Nickname), Country = Clip(setup.Country), ErrCode = code });
            return;
        }
        player.Nickname = nickname;
        player.Country = country;
        context.Reply(new S_SetupNicknameAndCountry { Nickname = nickname, Country = country.ToString(CultureInfo.InvariantCulture) });
        // Named now, the player enters the rankings: its own entries carry the name from the first look on.
        context.Reply(_services.Board.AllRankings(player, context.Now));
    }

    private static string Clip(string text) => text.Length <= 64 ? text : text[..64];
}
