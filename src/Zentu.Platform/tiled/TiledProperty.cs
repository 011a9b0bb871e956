using System.Globalization;
using Zentu.Platform.Core;

namespace Zentu.Platform.Tiled;

/// <summary>
/// One custom property. Only the value matching <see cref="Type"/> is meaningful; the typed accessors of
/// <see cref="TiledProperties"/> check that for the caller.
/// </summary>
public sealed class TiledProperty
{
    internal TiledProperty(string name, TiledPropertyType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }
    public TiledPropertyType Type { get; }

    /// <summary>The text of a string property, or the path of a file property as written (relative to the file).</summary>
    public string StringValue { get; internal init; } = "";
    public int IntValue { get; internal init; }
    /// <summary>The value of a float property, or of an int property widened.</summary>
    public double DoubleValue { get; internal init; }
    public bool BoolValue { get; internal init; }
    public TiledColor ColorValue { get; internal init; }
    /// <summary>The id an object property refers to; 0 means it refers to nothing.</summary>
    public int ObjectId { get; internal init; }
    /// <summary>The object an object property refers to, once the map has been read; null when missing or 0.</summary>
    public TiledObject? ObjectValue { get; internal set; }

    public static string TypeName(TiledPropertyType type) => type switch
    {
        TiledPropertyType.String => "string",
        TiledPropertyType.Int => "int",
        TiledPropertyType.Float => "float",
        TiledPropertyType.Bool => "bool",
        TiledPropertyType.Color => "color",
        TiledPropertyType.File => "file",
        _ => "object",
    };

    /// <summary>The value as Tiled would write it, for logs and comparisons.</summary>
    public string ValueText => Type switch
    {
        TiledPropertyType.String or TiledPropertyType.File => StringValue,
        TiledPropertyType.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        TiledPropertyType.Float => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        TiledPropertyType.Bool => BoolValue ? "true" : "false",
        TiledPropertyType.Color => ColorValue.ToString(),
        _ => ObjectId.ToString(CultureInfo.InvariantCulture),
    };

    public override string ToString() => $"{Name} ({TypeName(Type)}) = {ValueText}";
}
