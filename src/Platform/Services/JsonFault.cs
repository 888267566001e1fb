using System.Globalization;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Unicode;

namespace SwampBite.Platform;

/// <summary>
/// What is wrong with a text the JSON reader refused, in words of our own: where (line and position)
/// and the kind of fault. The reader's own message quotes the text where it stopped, which may be
/// a part of a key or a password, so none of it is passed on.
/// </summary>
public static class JsonFault
{
    // Pieces of the reader's messages, in the order they are tried, and the kind each one means.
    private static readonly (string Piece, string Kind)[] Kinds =
    [
        ("does not contain any JSON tokens", "there is no JSON value"),
        ("Expected depth to be zero", "an object or array is not closed"),
        ("end of string, but instead reached end of data", "a string is not closed"),
        ("but instead reached end of data", "the text ends in the middle of a value"),
        ("end of comment", "a comment is not closed"),
        ("maximum configured depth", "objects and arrays are nested too deeply"),
        ("trailing comma", "a comma before a closing bracket"),
        ("Duplicate property", "a name appears twice in one object"),
        ("invalid after a property name", "a name is not followed by ':'"),
        ("invalid start of a property name", "a name is not a quoted string"),
        ("invalid JSON literal", "a word that is not true, false or null"),
        ("invalid escapable character", "a bad escape in a string"),
        ("not a hex digit", "a bad \\u escape in a string"),
        ("invalid within a JSON string", "a control character in a string"),
        ("leading zero", "a number with a leading zero"),
        ("within a number", "a number with a digit missing"),
        ("end of a number", "a number runs into other text"),
        ("invalid start of a value", "a value cannot start here"),
        ("after a single JSON value", "more text after the JSON value"),
        ("invalid after a value", "a ',' or closing bracket is missing"),
        ("without a matching open", "a closing bracket without its opening one"),
        ("UTF-8", "bytes that are not UTF-8 text"),
        ("UTF-16", "text that is not valid Unicode"),
    ];

    /// <summary>
    /// Parses the bytes of a data file: false with the reason when they are not UTF-8 (the reader
    /// checks the structure's bytes but not always those of names and strings, which would only
    /// throw when read) or not JSON the options allow. The caller disposes the document.
    /// </summary>
    public static bool TryOpen(ReadOnlyMemory<byte> bytes, JsonDocumentOptions options, [NotNullWhen(true)] out JsonDocument? document, out string reason)
    {
        document = null;
        if (!Utf8.IsValid(bytes.Span))
        {
            reason = "not valid UTF-8";
            return false;
        }
        try
        {
            document = JsonDocument.Parse(bytes, options);
        }
        catch (JsonException e)
        {
            reason = Describe(e);
            return false;
        }
        reason = "";
        return true;
    }

    /// <summary>"not valid JSON at line L, position P: KIND" (1-based), or "not valid JSON: KIND" when the reader gave no place.</summary>
    public static string Describe(JsonException e)
    {
        string kind = Kind(e.Message);
        if (e.LineNumber is not long line)
        {
            return "not valid JSON: " + kind;
        }
        string where = "not valid JSON at line " + (line + 1).ToString(CultureInfo.InvariantCulture);
        if (e.BytePositionInLine is long position)
        {
            where += ", position " + (position + 1).ToString(CultureInfo.InvariantCulture);
        }
        return where + ": " + kind;
    }

    /// <summary>The kind of fault a reader's message names; never any of the text it quotes.</summary>
    public static string Kind(string? message)
    {
        if (message is not null)
        {
            foreach (var (piece, kind) in Kinds)
            {
                if (message.Contains(piece, StringComparison.Ordinal))
                {
                    return kind;
                }
            }
        }
        return "not well-formed";
    }
}
