namespace Game.App;

using Game.Model.Core.Singleton;

/// <summary>A placeholder manager kept for scenes that place it; it has no behaviour.</summary>
public sealed class CloudDatabaseManager : SingletonComponent<CloudDatabaseManager>;
