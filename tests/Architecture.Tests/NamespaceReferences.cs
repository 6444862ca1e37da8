/*
 * Builds a map from each namespace of a compiled assembly to the namespaces its code refers to,
 * using Cecil. Of opens the module and gives each namespace one set; Collect fills that set from a
 * type's signatures, attributes and method bodies, then recurses into nested types with the same
 * set. Every reference found ends in Add, which strips it down to named types and records their
 * namespaces. References are read by name and never resolved, so the assemblies they point to need
 * not be opened.
 */
namespace Architecture.Tests;

using Mono.Cecil;
using Mono.Cecil.Cil;

/// <summary>
/// Which namespaces each namespace of an assembly uses, read from its metadata and IL: signatures, attributes,
/// and every type, method and field an instruction names. A constant the compiler inlined leaves no trace here
/// (see <see cref="ConstantReaches"/>).
/// </summary>
internal static class NamespaceReferences
{
    /// <summary>Source namespace → the namespaces its types use (their own included), for every type of the assembly.</summary>
    public static Dictionary<string, HashSet<string>> Of(System.Reflection.Assembly assembly)
    {
        // Cecil reads the assembly's file on disk, so one loaded from a byte array has nothing to
        // open here. Method bodies are read on demand, so the module has to stay open until the
        // walk below is done.
        using var module = ModuleDefinition.ReadModule(assembly.Location, new ReaderParameters { ReadSymbols = false });
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        // The module's Types holds top-level types only; nested ones are reached through Collect.
        foreach (TypeDefinition type in module.Types)
        {
            // C# source cannot declare a name starting with '<', so this leaves out top-level
            // types the compiler makes for itself.
            if (type.Name.StartsWith('<')) continue;
            if (!uses.TryGetValue(type.Namespace, out var set))
                uses[type.Namespace] = set = new HashSet<string>(StringComparer.Ordinal);
            Collect(type, set);
        }
        return uses;
    }

    /// <summary>
    /// The set belongs to the outermost type's namespace, so whatever a nested type uses is counted
    /// there.
    /// </summary>
    private static void Collect(TypeDefinition type, HashSet<string> into)
    {
        // An interface has no base type; Add takes null and does nothing.
        Add(type.BaseType, into);
        foreach (var i in type.Interfaces) Add(i.InterfaceType, into);
        Attributes(type, into);
        foreach (var p in type.GenericParameters) foreach (var c in p.Constraints) Add(c.ConstraintType, into);
        foreach (var f in type.Fields)
        {
            Add(f.FieldType, into);
            Attributes(f, into);
        }
        foreach (var p in type.Properties)
        {
            Add(p.PropertyType, into);
            Attributes(p, into);
        }
        foreach (var e in type.Events) Add(e.EventType, into);
        foreach (var m in type.Methods)
        {
            Add(m.ReturnType, into);
            Attributes(m, into);
            foreach (var p in m.Parameters) Add(p.ParameterType, into);
            foreach (var g in m.GenericParameters) foreach (var c in g.Constraints) Add(c.ConstraintType, into);
            if (!m.HasBody) continue;
            foreach (var v in m.Body.Variables) Add(v.VariableType, into);
            // A finally block has no catch type, which again reaches Add as null.
            foreach (var h in m.Body.ExceptionHandlers) Add(h.CatchType, into);
            foreach (Instruction instruction in m.Body.Instructions)
            {
                switch (instruction.Operand)
                {
                    case TypeReference t:
                        Add(t, into);
                        break;
                    case MethodReference method:
                        // A call counts the types in the callee's signature even if the caller's
                        // source never writes them: calling a method that returns a type from
                        // another namespace records that namespace too.
                        Add(method.DeclaringType, into);
                        Add(method.ReturnType, into);
                        foreach (var p in method.Parameters) Add(p.ParameterType, into);
                        // In a call such as Get of Foo, the type Foo may appear only among the
                        // generic arguments, not in the signature.
                        if (method is GenericInstanceMethod generic)
                            foreach (var a in generic.GenericArguments) Add(a, into);
                        break;
                    case FieldReference field:
                        Add(field.DeclaringType, into);
                        Add(field.FieldType, into);
                        break;
                }
            }
        }
        // Nested types (closures, state machines, private helpers) are their outer type's code.
        foreach (var nested in type.NestedTypes) Collect(nested, into);
    }

    /// <summary>
    /// A typeof passed to an attribute's constructor counts as a use of that type, besides the
    /// attribute's own type.
    /// </summary>
    private static void Attributes(ICustomAttributeProvider provider, HashSet<string> into)
    {
        if (!provider.HasCustomAttributes) return;
        foreach (var a in provider.CustomAttributes)
        {
            Add(a.AttributeType, into);
            foreach (var arg in a.ConstructorArguments)
                if (arg.Value is TypeReference t) Add(t, into);
        }
    }

    // The type an array, a reference, a pointer or a modified type is made of; null for a named type.
    private static TypeReference? Wrapped(TypeReference type) => type switch
    {
        ArrayType a => a.ElementType,
        ByReferenceType r => r.ElementType,
        PointerType p => p.ElementType,
        PinnedType p => p.ElementType,
        SentinelType s => s.ElementType,
        RequiredModifierType m => m.ElementType,
        OptionalModifierType m => m.ElementType,
        _ => null,
    };

    /// <summary>
    /// Peels one layer per turn until a named type is left. For a List of Foo[], the argument Foo[]
    /// recurses, unwraps to Foo and records Foo's namespace; the loop then goes on with List itself
    /// and records System.Collections.Generic.
    /// </summary>
    private static void Add(TypeReference? type, HashSet<string> into)
    {
        while (type is not null)
        {
            switch (type)
            {
                case GenericInstanceType generic:
                    foreach (var a in generic.GenericArguments) Add(a, into);
                    type = generic.ElementType;
                    continue;
                // A type parameter names no type of its own; Collect reads its constraints where
                // it is declared.
                case GenericParameter:
                    return;
            }
            if (Wrapped(type) is { } element)
            {
                type = element;
                continue;
            }
            while (type.DeclaringType is not null) type = type.DeclaringType;
            // Metadata gives a nested type no namespace of its own, which is why the loop above
            // climbs to the outermost type first. A type in the global namespace adds nothing.
            if (type.Namespace.Length > 0) into.Add(type.Namespace);
            return;
        }
    }
}
