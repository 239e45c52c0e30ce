using System.Reflection;
using System.Reflection.Emit;

namespace MergeDeck.Engine;

/// <summary>
/// How a copy takes over one component type's fields. The first few copies of a type go through
/// reflection; a type copied again and again (a pop-up's parts, pooled cards) gets a compiled copier
/// that moves value fields directly, so a copy boxes nothing, and passes references through the
/// same remapping.
/// </summary>
internal sealed class ComponentCopier
{
    /// <summary>Copies before a type is worth compiling for (the start copies most types once).</summary>
    private const int CompileAfter = 3;

    private static readonly MethodInfo s_remap = typeof(Cloner).GetMethod(nameof(Cloner.Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Type _type;
    private readonly FieldInfo[] _fields;
    private int _uses;
    private Action<Component, Component, Dictionary<EngineObject, EngineObject>>? _compiled;

    public ComponentCopier(Type type, FieldInfo[] fields)
    {
        _type = type;
        _fields = fields;
    }

    public void Copy(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        if (_compiled == null && Interlocked.Increment(ref _uses) == CompileAfter + 1) _compiled = TryCompile();
        if (_compiled != null)
        {
            _compiled(from, to, map);
            return;
        }
        foreach (var f in _fields) f.SetValue(to, Cloner.Remap(f.GetValue(from), map));
    }

    // A type whose fields the plain field moves cannot copy (pointers) keeps the reflective path.
    private Action<Component, Component, Dictionary<EngineObject, EngineObject>>? TryCompile()
    {
        foreach (var f in _fields)
            if (f.FieldType.IsPointer || f.FieldType.IsByRefLike || f.FieldType.IsFunctionPointer) return null;
        try { return Compile(); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { return null; }
    }

    private Action<Component, Component, Dictionary<EngineObject, EngineObject>> Compile()
    {
        var method = new DynamicMethod("Copy" + _type.Name, null,
            [typeof(Component), typeof(Component), typeof(Dictionary<EngineObject, EngineObject>)], typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(_type);
        var target = il.DeclareLocal(_type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var f in _fields)
        {
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            if (!f.FieldType.IsValueType)
            {
                // References follow the copy exactly as the reflective path remaps them.
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, s_remap);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, Dictionary<EngineObject, EngineObject>>>();
    }
}
