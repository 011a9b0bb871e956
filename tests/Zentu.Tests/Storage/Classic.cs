#pragma warning disable SYSLIB0011 // the classic serializer is the reference the tests compare against
using System.Runtime.Serialization.Formatters.Binary;
using Zentu.Platform.Core;

namespace Zentu.Tests.Storage;

/// <summary>The classic binary serializer, used only by tests as the reference for the file format.</summary>
static class Classic
{
    public static byte[] Serialize(object graph)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes) => new BinaryFormatter().Deserialize(new MemoryStream(bytes));
}
