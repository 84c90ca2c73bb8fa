/*
 * Builds game objects from template data, and owns the template library and field binder that this
 * needs. Instantiate opens a build on the engine, runs Build and closes the build again; Build
 * calls itself for the children, and AddComponents makes components through the registry and has
 * the binder fill them. The scene loader calls Build and AddComponents directly, inside a build
 * that is already open.
 */
using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Content;

/// <summary>
/// Copies templates into the scene: every object and component is made and given its field values
/// before any component wakes, as a freshly loaded object expects.
/// </summary>
public sealed class TemplateInstantiator
{
    private readonly Engine _engine;
    private readonly ComponentRegistry _registry;

    public TemplateInstantiator(Engine engine, ComponentRegistry registry)
    {
        _engine = engine;
        _registry = registry;
        // The library must exist before the binder, which keeps a reference to it for fields that
        // hold templates.
        Templates = new TemplateLibrary(engine);
        Binder = new FieldBinder(engine, Templates, registry.Members);
    }

    public TemplateLibrary Templates { get; }
    public FieldBinder Binder { get; }
    public ComponentRegistry Registry => _registry;

    /// <summary>
    /// Returns null when the library has no such template; the library has reported the reason by
    /// then.
    /// </summary>
    public GameObject? Instantiate(string templateName, Vector2 position, Transform? parent = null)
    {
        var t = Templates.Get(templateName);
        return t is null ? null : Instantiate(t, position, parent);
    }

    public GameObject Instantiate(ObjectTemplate template, Vector2 position, Transform? parent = null)
    {
        _engine.BeginBuild();
        try
        {
            var go = Build(template, parent);
            // Replaces the root position that Build took from the template; the children keep
            // their local offsets.
            go.Transform.Position = position;
            // The finally below closes the build even when Build throws, so the engine is not left
            // in building state.
            return go;
        }
        finally { _engine.EndBuild(); }
    }

    /// <summary>Builds inside an outer build (a scene load); the caller ends the build.</summary>
    internal GameObject Build(ObjectTemplate template, Transform? parent)
    {
        var go = _engine.CreateObject(template.Name, parent);
        if (template.Tag is not null) go.Tag = template.Tag;
        go.Layer = template.Layer;
        go.Transform.LocalPosition = template.Position;
        go.Transform.LocalScale = template.Scale;
        AddComponents(go, template.Components, template.Source);
        foreach (var child in template.Children) Build(child, go.Transform);
        // Done last, once the components and children are in place.
        if (!template.Active) go.SetActive(false);
        return go;
    }

    public void AddComponents(GameObject go, IReadOnlyList<ComponentSpec> specs, string source)
    {
        foreach (var spec in specs)
        {
            var c = _registry.Create(spec.Type);
            if (c is null)
            {
                _engine.ReportFault($"{source}: object \"{go.Name}\" names unknown component \"{spec.Type}\"; skipped");
                continue;
            }
            // The component is attached before its fields are set; the open build is what holds
            // back its waking until then.
            go.AddComponent(c);
            foreach (var problem in Binder.Apply(c, spec.Fields))
                _engine.ReportFault($"{source}: object \"{go.Name}\": {problem}; skipped");
        }
    }
}
