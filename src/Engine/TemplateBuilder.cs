namespace Engine;

/// <summary>Builds a template's object tree under <paramref name="parent"/> and returns its root.</summary>
public delegate SceneObject TemplateBuilder(SceneObject parent);
