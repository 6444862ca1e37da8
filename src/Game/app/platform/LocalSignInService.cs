/*
 * Keeps all users as one JSON list and the signed-in user's id apart from it, in Prefs. Each
 * operation reads the whole list under the lock, changes it in memory and writes it back, so
 * nothing is cached between calls. Refusals come back as failed tasks carrying a
 * SignInServiceException, not as direct throws. Signing in sets the Prefs id; linking and
 * unlinking need that id to match a stored user.
 */
using System.Text.Json;
using Engine;

/// <summary>
/// The sign-in service on a desktop: users (guests, and the outside accounts linked to them) kept in one file
/// of the machine, so two profiles can reach the same user through the same linked account; the profile keeps
/// which user it has signed in. A linked account held by another user is refused as the service refuses it.
/// </summary>
public sealed class LocalSignInService : ISignInService
{
    public const string CurrentUserKey = "LocalSignIn.User";
    public const string GoogleTokenPrefix = "local-google:";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };
    private readonly string _file;
    /// <summary>
    /// Held around each read, change and write of the file, so calls on this instance cannot
    /// overwrite each other's changes.
    /// </summary>
    private readonly object _lock = new();

    public LocalSignInService(string folder)
    {
        Directory.CreateDirectory(folder);
        _file = Path.Combine(folder, "accounts.json");
    }

    /// <summary>
    /// Reads the file on each access. An id that no stored user has gives null, the same as being
    /// signed out.
    /// </summary>
    public SignInUser? CurrentUser
    {
        get
        {
            string id = Prefs.GetString(CurrentUserKey);
            if (string.IsNullOrEmpty(id)) return null;
            lock (_lock)
                return Read().Find(u => u.Id == id) is { } user ? user.ToUser() : null;
        }
    }

    /// <summary>
    /// Each call adds a new guest, even when a user is already signed in; the earlier user stays in
    /// the file.
    /// </summary>
    public Task<SignInUser> SignInAnonymouslyAsync()
    {
        lock (_lock)
        {
            var users = Read();
            var user = new StoredUser { Id = NewId(), Name = "Guest", Anonymous = true };
            users.Add(user);
            Write(users);
            return SignedIn(user);
        }
    }

    /// <summary>
    /// Finds the user by provider and subject, and creates one on first use. It does not look at
    /// the current user: joining an account to a guest is the work of LinkWithCredentialAsync.
    /// </summary>
    public Task<SignInUser> SignInWithCredentialAsync(SignInCredential credential)
    {
        if (Subject(credential) is not { } subject)
            return Task.FromException<SignInUser>(new SignInServiceException(SignInServiceException.NotAllowed, "the credential is not valid"));
        lock (_lock)
        {
            var users = Read();
            var user = users.Find(u => u.Holds(credential.ProviderId, subject));
            if (user is null)
            {
                user = new StoredUser { Id = NewId(), Name = subject, Anonymous = false };
                user.Providers[credential.ProviderId] = subject;
                users.Add(user);
                Write(users);
            }
            // Comes after Write, so the id saved in Prefs is already in the file.
            return SignedIn(user);
        }
    }

    public Task<SignInUser> LinkWithCredentialAsync(SignInCredential credential)
    {
        if (Subject(credential) is not { } subject)
            return Task.FromException<SignInUser>(new SignInServiceException(SignInServiceException.NotAllowed, "the credential is not valid"));
        lock (_lock)
        {
            var users = Read();
            var me = Current(users);
            if (me is null)
                return Task.FromException<SignInUser>(new SignInServiceException(SignInServiceException.NotAllowed, "no user is signed in"));
            // The current user is left out of the search, so linking the same account again
            // succeeds.
            if (users.Exists(u => u.Id != me.Id && u.Holds(credential.ProviderId, subject)))
                return Task.FromException<SignInUser>(new SignInServiceException(SignInServiceException.CredentialAlreadyInUse, "this account is already linked to another user"));
            // Replaces any earlier subject of this provider. Anonymous is left as it is, so a
            // guest stays marked as a guest after linking, which UnlinkAsync relies on.
            me.Providers[credential.ProviderId] = subject;
            Write(users);
            return Task.FromResult(me.ToUser());
        }
    }

    /// <summary>
    /// A guest may drop its only link, since it was never created from one; a user created from a
    /// credential must keep at least one.
    /// </summary>
    public Task<SignInUser> UnlinkAsync(string providerId)
    {
        lock (_lock)
        {
            var users = Read();
            var me = Current(users);
            if (me is null || !me.Providers.ContainsKey(providerId))
                return Task.FromException<SignInUser>(new SignInServiceException(SignInServiceException.NotAllowed, "this account is not linked"));
            // A user with nothing else to sign in with would be lost for good.
            if (!me.Anonymous && me.Providers.Count == 1)
                return Task.FromException<SignInUser>(new SignInServiceException(SignInServiceException.NotAllowed, "this account is the only way back into the user"));
            me.Providers.Remove(providerId);
            Write(users);
            return Task.FromResult(me.ToUser());
        }
    }

    /// <summary>
    /// Forgets only who is signed in; the stored user remains and can be reached again through a
    /// linked account.
    /// </summary>
    public void SignOut() => Prefs.DeleteKey(CurrentUserKey);

    /// <summary>
    /// Takes the part after the prefix: "local-google:abc" gives "abc". Another provider, another
    /// prefix or the bare prefix gives null, which callers refuse.
    /// </summary>
    private static string? Subject(SignInCredential credential) =>
        credential.ProviderId == SignInProviders.Google && credential.IdToken.StartsWith(GoogleTokenPrefix, StringComparison.Ordinal)
            && credential.IdToken.Length > GoogleTokenPrefix.Length
            ? credential.IdToken[GoogleTokenPrefix.Length..]
            : null;

    private static Task<SignInUser> SignedIn(StoredUser user)
    {
        Prefs.SetString(CurrentUserKey, user.Id);
        Prefs.Save();
        return Task.FromResult(user.ToUser());
    }

    /// <summary>
    /// Returns the object inside the caller's list, so a change to it is saved when that same list
    /// is written.
    /// </summary>
    private static StoredUser? Current(List<StoredUser> users)
    {
        string id = Prefs.GetString(CurrentUserKey);
        return string.IsNullOrEmpty(id) ? null : users.Find(u => u.Id == id);
    }

    /// <summary>
    /// Keeps 20 of the GUID's 32 hex digits, making an id of 26 characters.
    /// </summary>
    private static string NewId() => "local-" + Guid.NewGuid().ToString("N")[..20];

    /// <summary>
    /// A missing file or a JSON null counts as no users. Only malformed JSON is caught; file access
    /// errors reach the caller.
    /// </summary>
    private List<StoredUser> Read()
    {
        if (!File.Exists(_file)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<StoredUser>>(File.ReadAllText(_file)) ?? [];
        }
        catch (JsonException e)
        {
            // Kept aside rather than overwritten: the users in it may still be recovered by hand.
            string aside = _file + ".unreadable";
            // A copy leaves the bad file in place until the next Write replaces it, and a later
            // copy overwrites this one.
            File.Copy(_file, aside, overwrite: true);
            EngineLog.Error("the sign-in store could not be read (" + e.Message + "); kept as " + aside);
            return [];
        }
    }

    private void Write(List<StoredUser> users)
    {
        // The list is written in full beside the store and then moved over it, so a failure while
        // writing leaves the old file whole.
        string temp = _file + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(users, s_json));
        File.Move(temp, _file, overwrite: true);
    }

    private sealed class StoredUser
    {
        public string Id { get; set; } = string.Empty;
        public string Name { get; set; } = string.Empty;
        public bool Anonymous { get; set; }
        /// <summary>
        /// Maps provider id to subject, so a user holds at most one account per provider.
        /// </summary>
        public Dictionary<string, string> Providers { get; set; } = new(StringComparer.Ordinal);

        public bool Holds(string provider, string subject) => Providers.TryGetValue(provider, out var s) && s == subject;

        public SignInUser ToUser() => new(Id, Name, Anonymous, [.. Providers.Keys]);
    }
}
