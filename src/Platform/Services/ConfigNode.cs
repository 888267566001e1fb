using System.Globalization;
using System.Text.Json;

namespace SwampBite.Platform;

/// <summary>
/// One value of the config file, read into memory: an object's names and values in file order, an
/// array's items, a string's text, or a number, true, false or null as written. A name or string
/// whose text cannot be made whole (a lone escaped surrogate) keeps the reader's problem and throws
/// <see cref="InvalidOperationException"/> with it where it is used, as the JSON library does.
/// </summary>
public sealed class ConfigNode
{
    private static readonly string[] NoNames = [];
    private static readonly ConfigNode[] NoItems = [];

    private readonly string? text;
    private readonly string? textProblem;
    private readonly string?[] names;
    private readonly string?[]? nameProblems;
    private readonly ConfigNode[] items;

    private ConfigNode(ConfigKind kind, string? text, string? textProblem, string?[] names, string?[]? nameProblems, ConfigNode[] items)
    {
        Kind = kind;
        this.text = text;
        this.textProblem = textProblem;
        this.names = names;
        this.nameProblems = nameProblems;
        this.items = items;
    }

    public ConfigKind Kind { get; }

    /// <summary>An object's properties or an array's items.</summary>
    public int Count => items.Length;

    /// <summary>A number, true, false or null exactly as the file writes it.</summary>
    public string RawText => Kind switch
    {
        ConfigKind.True => "true",
        ConfigKind.False => "false",
        ConfigKind.Null => "null",
        _ => text ?? "",
    };

    public static ConfigNode Scalar(ConfigKind kind, string? raw = null) => new(kind, raw, null, NoNames, null, NoItems);

    public static ConfigNode String(string value) => new(ConfigKind.String, value, null, NoNames, null, NoItems);

    public static ConfigNode Object(string[] names, ConfigNode[] values) => new(ConfigKind.Object, null, null, names, null, values);

    public static ConfigNode Array(ConfigNode[] items) => new(ConfigKind.Array, null, null, NoNames, null, items);

    /// <summary>The text of a string value.</summary>
    public string GetString() => textProblem is null ? text! : throw new InvalidOperationException(textProblem);

    /// <summary>The name of an object's property at <paramref name="index"/>.</summary>
    public string NameAt(int index) => names[index] ?? throw new InvalidOperationException(nameProblems![index]);

    /// <summary>An object's value or an array's item at <paramref name="index"/>.</summary>
    public ConfigNode ItemAt(int index) => items[index];

    /// <summary>An object's value by name; where a name repeats, the last one counts.</summary>
    public bool TryGetProperty(string name, out ConfigNode value)
    {
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                value = items[i];
                return true;
            }
        }
        value = null!;
        return false;
    }

    /// <summary>A number as a double; false when it is not a number. Too large a number reads as infinity, as the JSON library reads it.</summary>
    public bool TryGetDouble(out double value)
    {
        value = 0;
        return Kind == ConfigKind.Number && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A whole number that fits an int; false for fractions, exponents and numbers too large.</summary>
    public bool TryGetInt32(out int value)
    {
        value = 0;
        return Kind == ConfigKind.Number && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The same value read from the JSON library's document (a file the quick reader leaves to it).</summary>
    public static ConfigNode From(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var names = new List<string?>();
                var problems = new List<string?>();
                var values = new List<ConfigNode>();
                bool broken = false;
                foreach (var property in element.EnumerateObject())
                {
                    var (name, problem) = TextOf(() => property.Name);
                    broken |= problem is not null;
                    names.Add(name);
                    problems.Add(problem);
                    values.Add(From(property.Value));
                }
                return new ConfigNode(ConfigKind.Object, null, null, names.ToArray(), broken ? problems.ToArray() : null, values.ToArray());
            }
            case JsonValueKind.Array:
            {
                var items = new List<ConfigNode>();
                foreach (var item in element.EnumerateArray())
                {
                    items.Add(From(item));
                }
                return Array(items.ToArray());
            }
            case JsonValueKind.String:
            {
                var (value, problem) = TextOf(element.GetString);
                return new ConfigNode(ConfigKind.String, value, problem, NoNames, null, NoItems);
            }
            case JsonValueKind.Number:
                return Scalar(ConfigKind.Number, element.GetRawText());
            case JsonValueKind.True:
                return Scalar(ConfigKind.True);
            case JsonValueKind.False:
                return Scalar(ConfigKind.False);
            default:
                return Scalar(ConfigKind.Null);
        }
    }

    private static (string? Text, string? Problem) TextOf(Func<string?> read)
    {
        try
        {
            return (read() ?? "", null);
        }
        catch (InvalidOperationException e)
        {
            return (null, e.Message);
        }
    }
}
