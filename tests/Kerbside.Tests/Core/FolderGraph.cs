/*
 * Builds a graph of which game folders depend on which, by reflection over an assembly. Uses goes
 * through the types, UsesOf lists what each one touches in its signatures, and BodyUses reads the
 * IL of its methods. Expand opens up arrays and generics, and FolderOf turns a type into a folder
 * name. Edges then reduces the type pairs to folder pairs, and TwoWayPairs picks those that run in
 * both directions.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Kerbside.Tests.Core;

/// <summary>
/// Which folders of the game assembly use which others: read from the types' namespaces, their
/// signatures and the types, fields and methods their method bodies touch.
/// </summary>
public static class FolderGraph
{
    const string Root = "Kerbside.Game.";

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value: one-byte codes are 0 to 255, two-byte codes
    /// starting with 0xFE come out negative.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The game folder of a type (first namespace part below the game's, lower case), or null.</summary>
    public static string? FolderOf(Type? type)
    {
        // Peels off arrays, references, pointers and type arguments until a plain type is left:
        // List<Car>[] becomes List<Car>, then List<>. The arguments are lost here, so callers that
        // need them go through Expand first.
        while (type is { IsGenericParameter: false } && (type.HasElementType || type.IsGenericType && !type.IsGenericTypeDefinition))
            type = type.HasElementType ? type.GetElementType() : type.GetGenericTypeDefinition();
        var ns = type?.Namespace;
        // Root ends in a dot, so a type directly in the game's top namespace has no folder and
        // gives null.
        if (ns is null || !ns.StartsWith(Root, StringComparison.Ordinal)) return null;
        var rest = ns[Root.Length..];
        var dot = rest.IndexOf('.');
        // Only the first part counts: Kerbside.Game.Content.Menu gives "content".
        return (dot < 0 ? rest : rest[..dot]).ToLowerInvariant();
    }

    /// <summary>
    /// Every use of a type in another game folder, as (using type, used type) by their outermost declared
    /// types (a closure counts as its method's type), with one example of where for each.
    /// </summary>
    public static Dictionary<(Type From, Type To), string> Uses(Assembly game)
    {
        var uses = new Dictionary<(Type, Type), string>();
        foreach (var type in game.GetTypes())
        {
            var from = FolderOf(type);
            if (from is null) continue;
            foreach (var (used, where) in UsesOf(type))
            {
                foreach (var t in Expand(used))
                {
                    // An array or reference type is skipped because Expand also yields its element
                    // type, which is counted by itself.
                    if (t.HasElementType || t.IsGenericParameter) continue;
                    var to = FolderOf(t);
                    if (to is null || to == from) continue;
                    // TryAdd keeps the first example found for a pair. Both ends are reduced to
                    // their outermost type, and generics to their definition, so List-like types
                    // with different arguments share one entry.
                    uses.TryAdd((Outermost(type), Outermost(Definition(t))), $"{type.FullName} {where} uses {t.FullName}");
                }
            }
        }
        return uses;
    }

    /// <summary>Every (from, to) folder edge, with one example use for each.</summary>
    public static Dictionary<(string From, string To), string> Edges(Dictionary<(Type From, Type To), string> uses)
    {
        var edges = new Dictionary<(string, string), string>();
        // Neither folder can be null here, because Uses adds only types that have one. Many type
        // pairs fall on the same edge and the first example stays.
        foreach (var ((from, to), where) in uses) edges.TryAdd((FolderOf(from)!, FolderOf(to)!), where);
        return edges;
    }

    /// <summary>
    /// Climbs out of nested types, which is how a use inside a closure is put down to the class
    /// that holds the method.
    /// </summary>
    static Type Outermost(Type t)
    {
        while (t.DeclaringType is { } d) t = d;
        return t;
    }

    static Type Definition(Type t) => t.IsGenericType && !t.IsGenericTypeDefinition ? t.GetGenericTypeDefinition() : t;

    /// <summary>Pairs of folders that use each other, each pair once in name order.</summary>
    public static List<(string, string)> TwoWayPairs(Dictionary<(string From, string To), string> edges) =>
        edges.Keys.Where(e => string.CompareOrdinal(e.From, e.To) < 0 && edges.ContainsKey((e.To, e.From)))
            .OrderBy(e => e.From).ThenBy(e => e.To).ToList();

    /// <summary>
    /// Yields the type and then all it is built from: Dictionary&lt;Car, Bay[]&gt; gives itself,
    /// Car, Bay[] and Bay.
    /// </summary>
    static IEnumerable<Type> Expand(Type t)
    {
        yield return t;
        if (t.HasElementType) foreach (var e in Expand(t.GetElementType()!)) yield return e;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            foreach (var a in t.GetGenericArguments()) foreach (var e in Expand(a)) yield return e;
    }

    /// <summary>
    /// DeclaredOnly leaves out inherited members, so a use is charged to the type that declares it
    /// and not to its subclasses.
    /// </summary>
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static IEnumerable<(Type, string)> UsesOf(Type type)
    {
        if (type.BaseType is { } b) yield return (b, "base");
        foreach (var i in type.GetInterfaces()) yield return (i, "interface");
        foreach (var f in type.GetFields(All)) yield return (f.FieldType, "field " + f.Name);
        foreach (var p in type.GetProperties(All)) yield return (p.PropertyType, "property " + p.Name);
        foreach (var e in type.GetEvents(All)) if (e.EventHandlerType is { } h) yield return (h, "event " + e.Name);
        // Constructors are listed apart from methods by reflection, so they are joined in here;
        // they have parameters and a body but no return type.
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) yield return (mi.ReturnType, "method " + m.Name);
            foreach (var p in m.GetParameters()) yield return (p.ParameterType, "method " + m.Name);
            foreach (var used in BodyUses(m)) yield return (used, "method " + m.Name);
        }
    }

    /// <summary>
    /// Steps through the IL one instruction at a time. Each operand must be skipped by its exact
    /// size, because one wrong step would make the following bytes read as opcodes.
    /// </summary>
    static IEnumerable<Type> BodyUses(MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract methods, among others, have no body.
        if (body is null) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        var il = body.GetILAsByteArray();
        if (il is null) yield break;
        // Tokens in generic code may refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var module = method.Module;
        int pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            // 0xFE is the first byte of a two-byte opcode; the second byte completes the key, so
            // FE 01 becomes 0xFE01, stored as -511.
            if (value == 0xFE) value = (short)(0xFE00 | il[pos++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: pos += 1; break;
                case OperandType.InlineVar: pos += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: pos += 8; break;
                // A switch holds a 4-byte count and then one 4-byte target for each case: 3 cases
                // take 16 bytes.
                case OperandType.InlineSwitch: pos += 4 + 4 * BitConverter.ToInt32(il, pos); break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    var token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    MemberInfo? member = null;
                    // A token that cannot be resolved this way leaves member null and adds no use;
                    // pos has already moved on, so the walk continues.
                    try { member = module.ResolveMember(token, typeArgs, methodArgs); }
                    catch (ArgumentException) { }
                    switch (member)
                    {
                        case Type t: yield return t; break;
                        case FieldInfo f:
                            if (f.DeclaringType is { } fd) yield return fd;
                            yield return f.FieldType;
                            break;
                        // A call touches the declaring type, the return and parameter types, and
                        // the type arguments given to a generic method.
                        case MethodBase m:
                            if (m.DeclaringType is { } md) yield return md;
                            if (m is MethodInfo mi) yield return mi.ReturnType;
                            foreach (var p in m.GetParameters()) yield return p.ParameterType;
                            if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) yield return a;
                            break;
                    }
                    break;
                // The operand kinds left over, such as long branches, 32-bit integers, strings and
                // short floats, take 4 bytes.
                default: pos += 4; break;
            }
        }
    }
}
