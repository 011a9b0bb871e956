/*
 * Turns a graph of NrbfObject and NrbfArray nodes, cycles included, into one binary stream. Write
 * checks the root and hands it to a Session, which lives for that one call and remembers the ids,
 * libraries and class metadata already used. Run drains a queue of nodes: writing a node emits its
 * record and queues the references met for the first time, while value types recurse into the
 * middle of their holder's record. Numbers are handed out as the writing proceeds, so moving a
 * call to Id, LibraryId or InlineId changes the ids in the output.
 */
using System.Text;

namespace Zentu.Platform.Storage;

/// <summary>
/// Writes an object graph in the MS-NRBF binary object-graph format, record for record as the classic .NET
/// binary serializer does: header, each library before the first record that needs it, the root, then every
/// referenced object in the order first reached (a queue), value types inline where they occur, full class
/// metadata the first time a class appears and a reference to it afterwards, runs of null array slots folded,
/// and the end record. Ids follow that serializer's single counter too: every id lookup of an object (except a
/// repeat of the object looked up just before) and every inline value consumes a number, and inline values get
/// the negated number.
/// </summary>
public static class NrbfWriter
{
    public static byte[] Write(NrbfObject root)
    {
        var stream = new MemoryStream();
        Write(stream, root);
        return stream.ToArray();
    }

    public static void Write(Stream stream, NrbfObject root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        // A value type exists only inside its holder's record, so it could not be the target of
        // the header's root id.
        if (root.Class.IsValueType)
            throw new ArgumentException($"The root must be a reference type, not the value type {root.Class.Name}.", nameof(root));
        // The caller keeps ownership of the stream: leaveOpen stops the writer's disposal from
        // closing it.
        using var output = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        new Session(output).Run(root);
        output.Flush();
    }

    // Record type codes.
    const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5, BinaryArray = 7, MemberReference = 9, ObjectNull = 10, MessageEnd = 11,
        BinaryLibrary = 12, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14;

    // Member type codes.
    const byte TypePrimitive = 0, TypeSystemClass = 3, TypeClass = 4;

    /// <summary>
    /// Typed as byte, like the codes above, because BinaryWriter picks its overload by type: an int
    /// constant would put four bytes in the stream instead of one.
    /// </summary>
    const byte ArraySingle = 0;

    sealed class Session(BinaryWriter output)
    {
        /// <summary>
        /// Compares by reference, so two nodes with the same contents keep separate ids. Library
        /// key objects are in here too.
        /// </summary>
        readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<string, int> libraries = new();
        /// <summary>
        /// Keyed by class name; Id is that of the object whose record carried the full metadata,
        /// negative if that object was inline.
        /// </summary>
        readonly Dictionary<string, (int Id, NrbfClass Class)> metadata = new();
        readonly Queue<object> pending = new();
        int counter = 1;
        object? previous;
        int previousId;
        /// <summary>
        /// Null array slots counted but not yet written. Whatever writes a record must call
        /// FlushNulls first, or those nulls would land behind it.
        /// </summary>
        int nullRun;

        public void Run(NrbfObject root)
        {
            int rootId = Id(root, out _);
            output.Write(SerializedStreamHeader);
            output.Write(rootId);
            output.Write(-1);
            output.Write(1);
            output.Write(0);

            // Queued by hand because the Id call above has already registered the root; Schedule
            // would see it as known and never queue it.
            pending.Enqueue(root);
            while (pending.TryDequeue(out var node))
            {
                // Reads the map directly, since going through Id would use up a number.
                int id = ids[node];
                if (node is NrbfObject obj)
                {
                    LibraryId(obj.Class.Library);
                    WriteObject(obj, id);
                }
                else
                {
                    WriteArray((NrbfArray)node, id);
                }
            }
            output.Write(MessageEnd);
        }

        int Id(object node, out bool isNew)
        {
            if (ReferenceEquals(node, previous))
            {
                isNew = false;
                return previousId;
            }
            // The number is taken before the lookup, so a known object uses one up as well. With
            // no libraries, a root holding a, b, a, c gives root 1, a 2 and b 3; the second a
            // burns 4 and still returns 2, and c gets 5. For a, a the shortcut above burns
            // nothing.
            int candidate = counter++;
            isNew = !ids.TryGetValue(node, out int id);
            if (isNew) ids[node] = id = candidate;
            previous = node;
            previousId = id;
            return id;
        }

        /// <summary>
        /// Leaves previous alone, so a reference repeated on both sides of an inline value still
        /// counts as a direct repeat.
        /// </summary>
        int InlineId() => -counter++;

        int Schedule(object node)
        {
            int id = Id(node, out bool isNew);
            // Queueing only on first sight gives each object one record and lets cycles end.
            if (isNew) pending.Enqueue(node);
            return id;
        }

        int LibraryId(string? library)
        {
            if (library is null) return 0;
            FlushNulls();
            if (libraries.TryGetValue(library, out int id)) return id;
            // The library takes a number from the object counter, keyed by an object of its own.
            id = Id(new object(), out _);
            // The key object also replaced previous, so looking up the same node before and after
            // a new library costs a number.
            libraries[library] = id;
            output.Write(BinaryLibrary);
            output.Write(id);
            output.Write(library);
            return id;
        }

        void WriteObject(NrbfObject obj, int id)
        {
            var members = obj.Class.Members;
            // Libraries must go out before the class record starts, because WriteTypeInfo looks
            // their ids up without adding them. A null value still needs its declared type's
            // library, which the metadata names.
            for (int i = 0; i < members.Count; i++)
            {
                var type = members[i].Type;
                if (type.Primitive is not null) continue;
                object? value = obj.Values[i];
                CheckClassValue(obj.Class, members[i], value);
                LibraryId(value switch
                {
                    NrbfObject o => o.Class.Library,
                    NrbfArray a => a.ElementClass.Library,
                    _ => type.Library,
                });
            }

            WriteClassRecord(obj.Class, id);

            for (int i = 0; i < members.Count; i++)
            {
                var member = members[i];
                object? value = obj.Values[i];
                if (member.Type.Primitive is { } primitive)
                {
                    FlushNulls();
                    WritePrimitive(obj.Class, member, primitive, value);
                }
                else if (value is null)
                {
                    FlushNulls();
                    output.Write(ObjectNull);
                }
                else if (value is NrbfObject { Class.IsValueType: true } nested)
                {
                    FlushNulls();
                    // The inline number is drawn before the nested object's own libraries get
                    // theirs. Value types are not entered in ids, so one held in two places is
                    // written out twice.
                    WriteObject(nested, InlineId());
                }
                else
                {
                    int refId = Schedule(value);
                    FlushNulls();
                    output.Write(MemberReference);
                    output.Write(refId);
                }
            }
        }

        void WriteClassRecord(NrbfClass cls, int id)
        {
            FlushNulls();
            if (metadata.TryGetValue(cls.Name, out var known) && SameShape(known.Class, cls))
            {
                output.Write(ClassWithId);
                output.Write(id);
                output.Write(known.Id);
                return;
            }
            // The first shape seen under a name stays registered; a different shape under that
            // name is written with full metadata each time it occurs.
            metadata.TryAdd(cls.Name, (id, cls));

            output.Write(cls.Library is null ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
            output.Write(id);
            output.Write(cls.Name);
            output.Write(cls.Members.Count);
            // Three separate passes: all names, then all type codes, then the type details.
            // Merging the loops would interleave them and break the layout.
            foreach (var m in cls.Members) output.Write(m.Name);
            foreach (var m in cls.Members)
                output.Write(m.Type.Primitive is not null ? TypePrimitive : m.Type.Library is null ? TypeSystemClass : TypeClass);
            foreach (var m in cls.Members) WriteTypeInfo(m.Type);
            if (cls.Library is not null) output.Write(libraries[cls.Library]);
        }

        void WriteTypeInfo(NrbfMemberType type)
        {
            if (type.Primitive is { } primitive)
            {
                output.Write((byte)primitive);
                return;
            }
            output.Write(type.ClassName!);
            if (type.Library is not null) output.Write(libraries[type.Library]);
        }

        void WriteArray(NrbfArray array, int id)
        {
            var element = array.ElementClass;
            LibraryId(element.Library);
            FlushNulls();
            output.Write(BinaryArray);
            output.Write(id);
            output.Write(ArraySingle);
            // The number of dimensions, followed by the single length.
            output.Write(1);
            output.Write(array.Items.Length);
            output.Write(element.Library is null ? TypeSystemClass : TypeClass);
            WriteTypeInfo(element.Type);

            foreach (var item in array.Items)
            {
                if (item is null)
                {
                    // Nulls use no ids. The slots null, null, a become one record with a count of
                    // 2, then a reference to a.
                    nullRun++;
                    continue;
                }
                if (!SameClass(item.Class, element))
                    throw new ArgumentException($"An array of {element.Name} holds an instance of {item.Class.Name}.");
                int refId = Schedule(item);
                FlushNulls();
                output.Write(MemberReference);
                output.Write(refId);
            }
            // Trailing nulls belong to this array, so the run must end before the next queued
            // node.
            FlushNulls();
        }

        void FlushNulls()
        {
            if (nullRun == 0) return;
            if (nullRun == 1)
            {
                output.Write(ObjectNull);
            }
            else if (nullRun < 256)
            {
                output.Write(ObjectNullMultiple256);
                output.Write((byte)nullRun);
            }
            else
            {
                output.Write(ObjectNullMultiple);
                output.Write(nullRun);
            }
            nullRun = 0;
        }

        void WritePrimitive(NrbfClass owner, NrbfMember member, NrbfPrimitive primitive, object? value)
        {
            // Matches the exact boxed type with no conversion: an int 5 in a Byte member throws,
            // and so does null.
            switch (primitive, value)
            {
                case (NrbfPrimitive.Boolean, bool v): output.Write(v); break;
                case (NrbfPrimitive.Byte, byte v): output.Write(v); break;
                case (NrbfPrimitive.SByte, sbyte v): output.Write(v); break;
                case (NrbfPrimitive.Int16, short v): output.Write(v); break;
                case (NrbfPrimitive.UInt16, ushort v): output.Write(v); break;
                case (NrbfPrimitive.Int32, int v): output.Write(v); break;
                case (NrbfPrimitive.UInt32, uint v): output.Write(v); break;
                case (NrbfPrimitive.Int64, long v): output.Write(v); break;
                case (NrbfPrimitive.UInt64, ulong v): output.Write(v); break;
                case (NrbfPrimitive.Single, float v): output.Write(v); break;
                case (NrbfPrimitive.Double, double v): output.Write(v); break;
                default:
                    throw new ArgumentException(
                        $"{owner.Name}.{member.Name} is declared {primitive} but holds {value?.GetType().Name ?? "null"}.");
            }
        }

        static void CheckClassValue(NrbfClass owner, NrbfMember member, object? value)
        {
            // The declared type must equal the value's own in name and library; there is no notion
            // of a base class. An array fits only a member declared with its element class's
            // ArrayType.
            bool fits = value switch
            {
                null => true,
                NrbfObject o => member.Type.Equals(o.Class.Type),
                NrbfArray a => member.Type.Equals(a.ElementClass.ArrayType),
                _ => false,
            };
            if (!fits)
                throw new ArgumentException($"{owner.Name}.{member.Name} is declared {member.Type} but holds {Describe(value)}.");
        }

        static string Describe(object? value) => value switch
        {
            NrbfObject o => o.Class.Name,
            NrbfArray a => a.ElementClass.Name + "[]",
            _ => value?.GetType().Name ?? "null",
        };

        /// <summary>
        /// Separately built descriptions of one class count as the same; members are not compared.
        /// </summary>
        static bool SameClass(NrbfClass a, NrbfClass b) => a == b || (a.Name == b.Name && a.Library == b.Library);

        // The serializer reuses metadata only for a class of the same name with the same member names and types.
        static bool SameShape(NrbfClass a, NrbfClass b)
        {
            if (a.Members.Count != b.Members.Count) return false;
            // Order matters, because values are written without names: x, y against y, x is a
            // different shape even when the types agree.
            for (int i = 0; i < a.Members.Count; i++)
                if (a.Members[i] != b.Members[i]) return false;
            return true;
        }
    }
}
