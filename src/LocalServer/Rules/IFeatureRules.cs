namespace LocalServer.Rules;

/// <summary>
/// The requests of one feature. A new feature is one class of this kind, listed in <see cref="RuleCatalog"/>;
/// a rule it gives replaces the refusal that stood for its request until then.
/// </summary>
public interface IFeatureRules
{
    void Register(RuleBook book);
}
