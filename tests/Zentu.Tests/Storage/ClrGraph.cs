/*
 * Turns a live object graph into the NrbfObject and NrbfArray nodes the writer takes, by
 * reflection. Describe starts a fresh Mapper for each graph; its Object and Value methods call
 * each other down through the fields, and ClassOf describes each type once and caches the result.
 * A reference met again yields the node made for it before, which is how shared objects and cycles
 * keep their shape.
 */
using System.Reflection;
using Zentu.Platform.Storage;

namespace Zentu.Tests.Storage;

/// <summary>
/// Describes a graph of real [Serializable] objects in the writer's model the way the classic serializer sees it
/// (fields in declaration order, enums as value types with value__, reference identity kept), so the writer's
/// bytes can be compared with the serializer's for any graph of the supported shapes.
/// </summary>
static class ClrGraph
{
    public static NrbfObject Describe(object root) => new Mapper().Object(root);

    sealed class Mapper
    {
        readonly Dictionary<Type, (NrbfClass Class, FieldInfo[] Fields)> classes = new();
        /// <summary>
        /// Keys are compared by reference, so two separate objects that are equal still become two
        /// nodes.
        /// </summary>
        readonly Dictionary<object, object> mapped = new(ReferenceEqualityComparer.Instance);

        public NrbfObject Object(object obj)
        {
            var type = obj.GetType();
            // Value types are left out because reflection boxes them anew at each read, so they
            // have no identity to keep.
            if (!type.IsValueType && mapped.TryGetValue(obj, out var known)) return (NrbfObject)known;
            var (cls, fields) = ClassOf(type);
            var values = new object?[fields.Length];
            var node = new NrbfObject(cls, values);
            // Must come before the fields are read: an object whose next is itself finds this
            // entry instead of recursing without end. The node already holds the values array,
            // which the loop then fills.
            if (!type.IsValueType) mapped[obj] = node;
            for (int i = 0; i < fields.Length; i++) values[i] = Value(fields[i].GetValue(obj), fields[i].FieldType);
            return node;
        }

        object? Value(object? value, Type declared)
        {
            if (value is null || Primitive(declared) is not null) return value;
            if (value is not Array array) return Object(value);
            if (mapped.TryGetValue(array, out var known)) return known;
            var element = declared.GetElementType()!;
            var items = new NrbfObject?[array.Length];
            var node = new NrbfArray(ClassOf(element).Class, items);
            mapped[array] = node;
            for (int i = 0; i < items.Length; i++) items[i] = array.GetValue(i) is { } item ? Object(item) : null;
            return node;
        }

        (NrbfClass Class, FieldInfo[] Fields) ClassOf(Type type)
        {
            if (classes.TryGetValue(type, out var known)) return known;
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute))).ToArray();
            // TypeOf needs only the name and library of a field's type and does not call ClassOf,
            // so a class with a field of its own type does not recurse here.
            var members = fields.Select(f => new NrbfMember(f.Name, TypeOf(f.FieldType))).ToArray();
            var entry = (new NrbfClass(type.FullName!, Library(type), type.IsValueType, members), fields);
            classes[type] = entry;
            return entry;
        }

        static NrbfMemberType TypeOf(Type type) =>
            Primitive(type) is { } p ? NrbfMemberType.Of(p) : NrbfMemberType.Class(type.FullName!, Library(type));

        /// <summary>
        /// Null stands for the core library, where List lives; other types carry their assembly's
        /// full name.
        /// </summary>
        static string? Library(Type type)
        {
            var assembly = (type.IsArray ? type.GetElementType()! : type).Assembly;
            return assembly == typeof(object).Assembly ? null : assembly.FullName;
        }

        /// <summary>
        /// GetTypeCode reports an enum as its underlying integer, so enums are picked out first and
        /// go on as value types. Strings have no case of their own and end in the exception.
        /// </summary>
        static NrbfPrimitive? Primitive(Type type) => Type.GetTypeCode(type) switch
        {
            _ when type.IsEnum => null,
            TypeCode.Boolean => NrbfPrimitive.Boolean,
            TypeCode.Byte => NrbfPrimitive.Byte,
            TypeCode.SByte => NrbfPrimitive.SByte,
            TypeCode.Int16 => NrbfPrimitive.Int16,
            TypeCode.UInt16 => NrbfPrimitive.UInt16,
            TypeCode.Int32 => NrbfPrimitive.Int32,
            TypeCode.UInt32 => NrbfPrimitive.UInt32,
            TypeCode.Int64 => NrbfPrimitive.Int64,
            TypeCode.UInt64 => NrbfPrimitive.UInt64,
            TypeCode.Single => NrbfPrimitive.Single,
            TypeCode.Double => NrbfPrimitive.Double,
            TypeCode.Object => null,
            var code => throw new NotSupportedException($"{type} ({code}) is not supported by the writer."),
        };
    }
}
