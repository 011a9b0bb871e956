/*
 * Compares the writer's output byte for byte with that of the classic serializer. Graphs holds
 * named factories; the theory builds one graph, serializes it with Classic and passes the same
 * instance through ClrGraph.Describe to NrbfWriter. The nested types have between them a field of
 * each primitive that ClrGraph supports, along with enums, nested structs and arrays with holes.
 * The last test builds nodes by hand to check that values of the wrong type are refused.
 */
using Zentu.Platform.Storage;

namespace Zentu.Tests.Storage;

public class NrbfWriterTests
{
    enum Tone { Low = 1, High = 7 }

    [Serializable]
    struct Inner
    {
        public byte b;
        public Tone tone;
    }

    [Serializable]
    struct Pair
    {
        public short a;
        public Tone tone;
        public Inner inner;
    }

    [Serializable]
    sealed class Leaf
    {
        public long big;
        public double x;
        public float y;
        public sbyte sb;
        public ushort us;
        public uint ui;
        public ulong ul;
        public bool flag;
    }

    [Serializable]
    class Node
    {
        public int id;
        public Node? next;
        public Leaf? leaf;
        public Leaf?[]? leaves;
        public Pair pair;
        public List<Leaf>? list;
        public PassedLevel? passed;
    }

    /// <summary>
    /// Derives each field from the seed so that leaves differ and several values sit near the end
    /// of their range. Seed 3 gives x = 1, y = -0.75, us = 60003, ui = 4294967292 and flag = false.
    /// </summary>
    static Leaf NewLeaf(int seed) => new()
    {
        big = long.MinValue + seed, x = seed / 3.0, y = -seed * 0.25f, sb = (sbyte)-seed, us = (ushort)(60000 + seed),
        ui = uint.MaxValue - (uint)seed, ul = ulong.MaxValue / (ulong)(seed + 1), flag = seed % 2 == 0,
    };

    /// <summary>
    /// Slots(2, a) gives null, null, a.
    /// </summary>
    static Leaf?[] Slots(params object?[] pattern)
    {
        // Numbers stand for runs of that many nulls, leaves for themselves.
        var slots = new List<Leaf?>();
        foreach (var p in pattern)
            if (p is int nulls) slots.AddRange(Enumerable.Repeat<Leaf?>(null, nulls));
            else slots.Add((Leaf)p!);
        return slots.ToArray();
    }

    static readonly Dictionary<string, Func<object>> Graphs = new()
    {
        ["a node referring to itself, other members null"] = () =>
        {
            var n = new Node { id = 1 };
            n.next = n;
            return n;
        },
        ["a chain whose nodes share leaves"] = () =>
        {
            Leaf a = NewLeaf(1), b = NewLeaf(2);
            var third = new Node { id = 3, leaf = a, leaves = Slots(b, a) };
            var second = new Node { id = 2, next = third, leaf = b, leaves = Slots(a, a, b, a) };
            // The first and second node hold the same array object, so the array itself has to be
            // written once and then referred to.
            return new Node { id = 1, next = second, leaf = a, leaves = second.leaves };
        },
        ["null runs of 1, 2, 255, 256 and a trailing run"] = () =>
        {
            Leaf a = NewLeaf(3), b = NewLeaf(4);
            // The format has three records for nulls: one for a single null, one with a byte count
            // for up to 255, and one with a 32-bit count beyond that. The lengths 1, 2, 255 and
            // 256 sit on both sides of these switches.
            return new Node { leaves = Slots(1, a, 2, b, 255, a, 256, b, 300) };
        },
        ["an empty array and an array of nulls only"] = () =>
            new Node { leaves = Array.Empty<Leaf?>(), next = new Node { leaves = Slots(5) } },
        ["nested value types with enums, repeated in several objects"] = () => new Node
        {
            pair = new Pair { a = -5, tone = Tone.High, inner = new Inner { b = 200, tone = Tone.Low } },
            next = new Node { pair = new Pair { a = 9, tone = (Tone)42 }, next = new Node() },
        },
        ["a runtime generic list and a second library met late"] = () =>
        {
            Leaf a = NewLeaf(5);
            // Leaf a sits twice in the list and is also a member of the second node, and both
            // nodes share the list, so references lead to objects first met inside an array.
            var list = new List<Leaf> { a, NewLeaf(6), a };
            return new Node
            {
                list = list,
                next = new Node { passed = new PassedLevel(4, DifficultyLevel.hard), list = list, leaf = a },
                passed = null,
            };
        },
    };

    public static TheoryData<string> GraphNames => new(Graphs.Keys);

    [Theory]
    [MemberData(nameof(GraphNames))]
    public void WritesTheSameBytesAsTheClassicSerializer(string graph)
    {
        object root = Graphs[graph]();
        byte[] expected = Classic.Serialize(root);

        byte[] actual = NrbfWriter.Write(ClrGraph.Describe(root));

        // Compared as hex text so that a failure shows the bytes around the first difference.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
    }

    [Fact]
    public void RejectsValuesThatDoNotFitTheDeclaredMember()
    {
        var leaf = new NrbfClass("Leaf", "Lib", false, new NrbfMember("n", NrbfMemberType.Int32));
        var other = new NrbfClass("Other", "Lib", false);
        var holder = new NrbfClass("Holder", "Lib", false, new NrbfMember("leaf", leaf.Type), new NrbfMember("flag", NrbfMemberType.Boolean));

        // In each of the three cases the flag is right, so the refusal has to come from the first
        // value. The long 1L is refused for an Int32 member although it would fit, and the message
        // names the member of the inner object, Leaf.n.
        var wrongPrimitive = new NrbfObject(holder, new NrbfObject(leaf, 1L), true);
        var wrongClass = new NrbfObject(holder, new NrbfObject(other), true);
        var arrayForObject = new NrbfObject(holder, new NrbfArray(leaf, []), true);

        Assert.Contains("Leaf.n", Assert.Throws<ArgumentException>(() => NrbfWriter.Write(wrongPrimitive)).Message);
        Assert.Contains("Holder.leaf", Assert.Throws<ArgumentException>(() => NrbfWriter.Write(wrongClass)).Message);
        Assert.Contains("Holder.leaf", Assert.Throws<ArgumentException>(() => NrbfWriter.Write(arrayForObject)).Message);
    }
}
