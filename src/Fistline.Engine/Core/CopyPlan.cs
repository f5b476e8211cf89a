using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Fistline.Engine;

/// <summary>
/// How objects of one type are copied, worked out on the first copy: the fields that may point into the copied
/// tree or at data to duplicate (the only ones a copy looks at; numbers, structs, strings and assets are taken
/// over by the shallow clone), each read and written through a compiled accessor.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private readonly Type type;
    private readonly FieldCopy[] fields;
    private Func<object>? create;

    public CopyPlan(Type type)
    {
        this.type = type;
        var found = new List<FieldCopy>();
        for (var current = type; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!ObjectCopier.IsAlwaysShared(field.FieldType))
                {
                    found.Add(new FieldCopy(field));
                }
            }
        }

        fields = found.ToArray();
    }

    /// <summary>Names of the fields a copy looks at, for tests and diagnostics.</summary>
    public IEnumerable<string> FieldNames => fields.Select(f => f.Name);

    public static object CloneShallow(object source) => ShallowClone(source);

    /// <summary>A new empty instance (lists and dictionaries).</summary>
    public object CreateEmpty() => (create ??= Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile())();

    /// <summary>Points the plan's fields of a shallow copy at the copy's own objects.</summary>
    public void Remap(object target, Dictionary<object, object> map)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var value = field.Get(target);
            if (value is null)
            {
                continue;
            }

            var copied = field.IsDelegate ? null : ObjectCopier.CopyValue(value, map);
            if (!ReferenceEquals(copied, value))
            {
                field.Set(target, copied);
            }
        }
    }

    private sealed class FieldCopy
    {
        public FieldCopy(FieldInfo field)
        {
            Name = field.Name;
            IsDelegate = typeof(Delegate).IsAssignableFrom(field.FieldType);
            if (RuntimeFeature.IsDynamicCodeCompiled)
            {
                Get = CompileGetter(field);
                Set = CompileSetter(field);
            }
            else
            {
                Get = field.GetValue;
                Set = field.SetValue;
            }
        }

        public string Name { get; }

        /// <summary>Listeners belong to the original: a copy drops them.</summary>
        public bool IsDelegate { get; }

        public Func<object, object?> Get { get; }

        public Action<object, object?> Set { get; }

        // Emitted rather than built as expressions: expressions cannot write read-only fields, which copies must.
        private static Func<object, object?> CompileGetter(FieldInfo field)
        {
            var method = new DynamicMethod("copy_get_" + field.Name, typeof(object), [typeof(object)], typeof(CopyPlan).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, field.DeclaringType!);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<object, object?>>();
        }

        private static Action<object, object?> CompileSetter(FieldInfo field)
        {
            var method = new DynamicMethod("copy_set_" + field.Name, null, [typeof(object), typeof(object)], typeof(CopyPlan).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, field.DeclaringType!);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object?>>();
        }
    }
}
