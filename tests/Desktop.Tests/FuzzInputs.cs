using System.Text;
using CsCheck;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// Inputs for the readers' fuzz tests: seeds of a reader's own format with a few edits, texts
/// built from the seeds' words and pieces that break readers, and plain random text and bytes.
/// </summary>
internal static class FuzzInputs
{
    // Pieces that break readers: bad UTF-8, escaped lone surrogates, numbers beyond every range,
    // dates at the ends of the calendar, deep nesting, every kind of line end and control character.
    public static readonly string[] Nasty =
    [
        "\\ud800", "\\udc00", "\ud800", "\uffff", "\u0000", "\u001b[2J", "\r", "\n", "\r\n", "\u2028", "\t",
        "9999999999", "-2147483649", "2147483647", "1e400", "-0", "0.5", "NaN", "null", "true", "[]", "{}", "{", "}", "[", "]",
        "\"", ",", ":", "\\", "9999-12-31T23:59+00:00", "0001-01-01T00:00-14:00", "2026-02-30T10:00+01:00",
        new string('[', 70), new string('9', 400), "at", " click ", " key ", " stick ", "quit", "#",
    ];

    /// <summary>One edit of a text: the kind, where, and what goes in.</summary>
    private readonly record struct Edit(int Kind, int Position, int Length, int Token, byte[] Bytes);

    private static readonly Gen<Edit> EditGen = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 4096], Gen.Int[0, 64], Gen.Int[0, Nasty.Length - 1], Gen.Byte.Array[0, 6],
        (kind, position, length, token, bytes) => new Edit(kind, position, length, token, bytes));

    /// <summary>A seed with a few edits: bytes flipped, inserted, cut out, the text cut short, nasty pieces put in.</summary>
    private static Gen<byte[]> Mutated(string[] seeds) =>
        Gen.Select(Gen.Int[0, seeds.Length - 1], EditGen.Array[1, 6], (seed, edits) => Apply(Encoding.UTF8.GetBytes(seeds[seed]), edits));

    private static byte[] Apply(byte[] text, Edit[] edits)
    {
        var bytes = new List<byte>(text);
        foreach (var edit in edits)
        {
            int at = bytes.Count == 0 ? 0 : edit.Position % (bytes.Count + 1);
            switch (edit.Kind)
            {
                case 0 when bytes.Count > 0:
                    at %= bytes.Count;
                    bytes[at] ^= edit.Bytes.Length > 0 ? edit.Bytes[0] == 0 ? (byte)0x80 : edit.Bytes[0] : (byte)0xFF;
                    break;
                case 1:
                    bytes.InsertRange(at, edit.Bytes);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(edit.Length, bytes.Count - at));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Nasty[edit.Token]));
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Texts built from the nasty pieces and the seeds' own words, and plain random text.</summary>
    private static Gen<byte[]> Generated(string[] seeds)
    {
        var words = seeds.SelectMany(s => s.Split(' ', '\n', ',')).Concat(Nasty).ToArray();
        var built = Gen.Int[0, words.Length - 1].Array[0, 40].Select(picks => Encoding.UTF8.GetBytes(string.Concat(picks.Select(p => words[p]))));
        var random = Gen.String.Select(s => Encoding.UTF8.GetBytes(s));
        return Gen.OneOf(built, random, Gen.Byte.Array[0, 64]);
    }

    public static Gen<byte[]> Of(string[] seeds) =>
        Gen.Frequency((3, Mutated(seeds)), (2, Generated(seeds)));

    /// <summary>Text as a reader of a file gets it: bytes that are not UTF-8 become replacement characters.</summary>
    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Runs check on a fixed sweep of inputs: the same ones every run, so that a failure found in
    /// the suite is found again. SWAMPBITE_FUZZ_CASES and SWAMPBITE_FUZZ_SEED give a larger or
    /// another sweep for a run by hand. Returns how many inputs were checked.
    /// </summary>
    public static int Sweep(Gen<byte[]> inputs, Action<byte[]> check, int cases = 10_000)
    {
        cases = int.TryParse(Environment.GetEnvironmentVariable("SWAMPBITE_FUZZ_CASES"), out int given) && given > 0 ? given : cases;
        ulong seed = ulong.TryParse(Environment.GetEnvironmentVariable("SWAMPBITE_FUZZ_SEED"), out ulong s) ? s : 20_261_224;
        var random = new PCG(1, seed);
        for (int i = 0; i < cases; i++)
        {
            var input = inputs.Generate(random, null!, out _);
            try
            {
                check(input);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"input {i} of the sweep with seed {seed} ({Convert.ToBase64String(input)}): {e.Message}");
            }
        }
        return cases;
    }
}
