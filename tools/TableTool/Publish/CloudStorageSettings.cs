/*
 * Carries the bucket name and key pair that CloudObjectStore hands to its client. The constructor
 * is private, so instances come from FromEnvironment, which refuses to build one unless all three
 * values are present.
 */
namespace TableTool.Publish;

/// <summary>The bucket and its credentials, read from the environment only; never written out.</summary>
internal sealed class CloudStorageSettings
{
    public const string BucketVariable = "TABLE_PUBLISH_BUCKET";
    public const string AccessKeyIdVariable = "TABLE_PUBLISH_ACCESS_KEY_ID";
    public const string SecretKeyVariable = "TABLE_PUBLISH_SECRET_KEY";

    private CloudStorageSettings(string bucket, string accessKeyId, string secretKey)
    {
        Bucket = bucket;
        AccessKeyId = accessKeyId;
        SecretKey = secretKey;
    }

    public string Bucket { get; }

    public string AccessKeyId { get; }

    public string SecretKey { get; }

    /// <summary>The settings from <paramref name="environment"/> (the process environment by default); names only in the error.</summary>
    public static CloudStorageSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // An empty value counts as missing. All missing names are collected before throwing, so
        // one run reports, say, both the bucket and the secret key.
        string[] missing = new[] { BucketVariable, AccessKeyIdVariable, SecretKeyVariable }
            .Where(name => string.IsNullOrEmpty(environment(name)))
            .ToArray();
        if (missing.Length > 0)
            throw new ToolException("cloud publishing needs the environment variables " + string.Join(", ", missing));
        return new CloudStorageSettings(environment(BucketVariable)!, environment(AccessKeyIdVariable)!, environment(SecretKeyVariable)!);
    }

    /// <summary>
    /// Leaves out both key values, so settings that end up in a message or log line show only the
    /// bucket.
    /// </summary>
    public override string ToString() => "bucket " + Bucket + " (credentials hidden)";
}
