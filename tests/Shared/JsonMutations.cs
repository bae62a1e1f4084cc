/*
 * Produces a repeatable series of damaged JSON files from one valid file. Of gives each case its
 * own random generator and a kind, and Mutate sends it to the method for that kind. Byte-level
 * kinds edit the UTF-8 directly. Tree-level kinds parse the text, let PickSite choose a Site, put
 * a marker string there, write the tree out and swap the marker for raw text or bytes that a
 * JsonNode could not hold. The order of random draws is part of the result, so moving one changes
 * the bytes a seed gives.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gearbrawl.Testing;

/// <summary>One damaged copy of a valid JSON file: its bytes, the kind of damage, and its number in the run.</summary>
internal sealed record JsonMutation(int Index, string Kind, byte[] Bytes)
{
    /// <summary>
    /// Shows at most the first 200 bytes; bytes that are not valid UTF-8, or a character cut at the
    /// limit, appear as replacement characters.
    /// </summary>
    public override string ToString() => $"case {Index} ({Kind}): {Encoding.UTF8.GetString(Bytes[..Math.Min(Bytes.Length, 200)])}";
}

/// <summary>
/// Seeded ways to damage a valid JSON file, for fuzz tests of the game's readers: truncation, byte
/// flips, inserted and dropped bytes, values of the wrong type, hostile numbers, lone surrogates
/// (escaped and as raw bytes), repeated keys, deep nesting and odd whole files. The kinds take
/// turns, so any run of at least <see cref="Kinds"/>.Length cases has every kind; a seed and an
/// index give the same bytes on every machine.
/// </summary>
internal static class JsonMutations
{
    /// <summary>
    /// Stands in the tree for the damaged value until the text is written. It holds only characters
    /// that the encoder leaves unescaped, since the later text search needs an exact match, and it
    /// must not occur in the valid file.
    /// </summary>
    private const string Marker = "@@gearbrawl-mutation@@";
    private const string KeyMarker = "@@gearbrawl-key@@";

    public static readonly string[] Kinds =
    [
        "truncated", "byte flips", "byte inserted or dropped", "wrong type", "hostile number",
        "lone surrogate", "surrogate bytes", "duplicate key", "nesting", "whole file",
    ];

    private static readonly string[] WrongTypes =
        ["\"text\"", "\"\"", "[]", "{}", "true", "false", "null", "0", "-1", "[1, 2]", "{ \"x\": 1 }", "\"12\"", "[\"a\"]"];

    /// <summary>
    /// Some entries are valid JSON numbers beyond the range or precision of common types, such as
    /// 2147483648, one above int.MaxValue. Others, such as 01, +1 and NaN, break the JSON grammar
    /// itself.
    /// </summary>
    private static readonly string[] HostileNumbers =
    [
        "1e400", "-1e400", "1e-400", "-0", "0.0", "2147483648", "-2147483649", "4294967296",
        "9223372036854775808", "-9223372036854775809", "18446744073709551616", "3.4028236e38",
        "1.7976931348623157e309", "123456789012345678901234567890", "0.1e999999999", "1E+2", "5e-324",
        "00", "01", "NaN", "Infinity", "-Infinity", "1_000", "0x10", "+1", ".5", "5.", "1e", "--1",
        new string('9', 10_000), "0." + new string('0', 5_000) + "1",
    ];

    /// <summary>
    /// The doubled backslashes put the escape sequence itself in the file, so the text stays plain
    /// ASCII and the fault appears only when a reader unescapes the string.
    /// </summary>
    private static readonly string[] LoneSurrogates =
        ["\"\\ud800\"", "\"\\udfff\"", "\"x\\ud83d\"", "\"\\ud83d\\ud83d\"", "\"\\udc00\\ud800\"", "\"\\uD800\\u0041\"", "\"\\ud800\\\"\""];

    /// <summary>
    /// These sequences are not well-formed UTF-8, so they have to be joined on as bytes; encoding a
    /// C# string would put replacement characters there instead.
    /// </summary>
    private static readonly byte[][] SurrogateBytes = [[0xED, 0xA0, 0x80], [0xED, 0xBF, 0xBF], [0xF0, 0x9F], [0xC0, 0xAF], [0xFF], [0x80]];

    private static readonly byte[] JsonBytes = "{}[]\",:\\0123456789-.eE tfn \u0000"u8.ToArray();

    private static readonly JsonSerializerOptions Writer = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonSerializerOptions IndentedWriter = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = true };

    /// <summary><paramref name="count"/> damaged copies of <paramref name="validJson"/>, which must hold an object or array with at least one value.</summary>
    public static IEnumerable<JsonMutation> Of(string validJson, int count, int seed)
    {
        // As an iterator, this runs nothing until it is enumerated, so an unusable file throws
        // from the loop that reads the cases and not from the call. A count of zero gives no
        // cases.
        var valid = Encoding.UTF8.GetBytes(validJson);
        for (var i = 0; i < count; i++)
        {
            // Seeding per case lets case i be rebuilt without running those before it. Seed 2 and
            // index 5 give 2,000,011; large seeds wrap round instead of throwing.
            var random = new Random(unchecked(seed * 1_000_003 + i));
            // With ten kinds, index 12 gives entry 2, "byte inserted or dropped".
            var kind = Kinds[i % Kinds.Length];
            yield return new JsonMutation(i, kind, Mutate(kind, validJson, valid, random));
        }
    }

    /// <summary>
    /// Truncation keeps from 0 to Length - 1 bytes, so at least one is lost and the file may be
    /// empty. In the tree-level arms the token is drawn before the site, because arguments are
    /// evaluated before the call.
    /// </summary>
    private static byte[] Mutate(string kind, string text, byte[] valid, Random random) => kind switch
    {
        "truncated" => valid[..random.Next(valid.Length)],
        "byte flips" => FlipBytes(valid, random),
        "byte inserted or dropped" => InsertOrDrop(valid, random),
        "wrong type" => Replace(text, random, Pick(WrongTypes, random)),
        "hostile number" => Replace(text, random, Pick(HostileNumbers, random)),
        "lone surrogate" => random.Next(3) == 0 ? RenameKey(text, random, Pick(LoneSurrogates, random)) : Replace(text, random, Pick(LoneSurrogates, random)),
        "surrogate bytes" => SpliceIntoString(text, random),
        "duplicate key" => DuplicateKey(text, random),
        "nesting" => Replace(text, random, Nested(random)),
        "whole file" => WholeFile(text, random),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static T Pick<T>(T[] items, Random random) => items[random.Next(items.Length)];

    private static byte[] FlipBytes(byte[] valid, Random random)
    {
        var bytes = (byte[])valid.Clone();
        // Makes one to eight flips. The XOR mask is never 0, so each flip changes its byte, though
        // a later flip can hit the same byte and restore it.
        for (var n = random.Next(1, 9); n > 0; n--) bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
        return bytes;
    }

    private static byte[] InsertOrDrop(byte[] valid, Random random)
    {
        var bytes = valid.ToList();
        // Makes one to three edits. RemoveAt would throw on an empty list, but the shortest file
        // with a value, such as [1], has three bytes and so survives three drops.
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            var at = random.Next(bytes.Count);
            if (random.Next(2) == 0) bytes.RemoveAt(at);
            else bytes.Insert(at, Pick(JsonBytes, random));
        }
        return [.. bytes];
    }

    /// <summary>The file with one value, anywhere in the tree, replaced by <paramref name="token"/> written as it stands.</summary>
    private static byte[] Replace(string text, Random random, string token)
    {
        var (root, site) = PickSite(text, random, membersOnly: false);
        site.Set(JsonValue.Create(Marker));
        // The quotes are part of the search, so the token replaces the whole string: {"seed":11}
        // becomes {"seed":"marker"} and then {"seed":1e400}.
        return Encoding.UTF8.GetBytes(Write(root, random).Replace($"\"{Marker}\"", token, StringComparison.Ordinal));
    }

    /// <summary>
    /// The new key must bring its own quotes, as the LoneSurrogates entries do, because the
    /// marker's quotes are replaced with it.
    /// </summary>
    private static byte[] RenameKey(string text, Random random, string key)
    {
        var (root, site) = PickSite(text, random, membersOnly: true);
        site.Rename(KeyMarker);
        return Encoding.UTF8.GetBytes(Write(root, random).Replace($"\"{KeyMarker}\"", key, StringComparison.Ordinal));
    }

    /// <summary>A member given twice: with the same value, or with a value of another type.</summary>
    private static byte[] DuplicateKey(string text, Random random)
    {
        var (root, site) = PickSite(text, random, membersOnly: true);
        // Read before Set overwrites the member. A JSON null is a null node here, so it is spelled
        // out.
        var original = site.Value?.ToJsonString(Writer) ?? "null";
        var second = random.Next(2) == 0 ? original : Pick(WrongTypes, random);
        var key = JsonSerializer.Serialize(site.Key, Writer);
        // The first key is already in the written text, so the pair starts with a value: {"a":1}
        // can become {"a":1, "a": "text"}. The second draw decides which value comes last, which
        // matters to readers that keep the last one.
        var pair = random.Next(2) == 0 ? $"{original}, {key}: {second}" : $"{second}, {key}: {original}";
        site.Set(JsonValue.Create(Marker));
        return Encoding.UTF8.GetBytes(Write(root, random).Replace($"\"{Marker}\"", pair, StringComparison.Ordinal));
    }

    private static byte[] SpliceIntoString(string text, Random random)
    {
        var (root, site) = PickSite(text, random, membersOnly: false);
        site.Set(JsonValue.Create(Marker));
        var written = Write(root, random);
        var at = written.IndexOf(Marker, StringComparison.Ordinal);
        var bad = Pick(SurrogateBytes, random);
        // Only the marker between the quotes is cut out, so the bad bytes follow "ab" inside a
        // string that is still closed.
        return [.. Encoding.UTF8.GetBytes(written[..at]), .. "ab"u8, .. bad, .. Encoding.UTF8.GetBytes(written[(at + Marker.Length)..])];
    }

    private static string Nested(Random random)
    {
        // System.Text.Json stops at 64 levels by default, and these levels add to those around the
        // chosen site: 63 placed directly under the root makes 64 in all, while 65 is over on its
        // own.
        var depth = Pick([63, 65, 100, 1_000, 10_000, 100_000], random);
        // The first two shapes are balanced and test depth alone; the last is never closed, so it
        // is malformed at every depth.
        return random.Next(3) switch
        {
            0 => new string('[', depth) + new string(']', depth),
            1 => string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth),
            _ => new string('[', depth),
        };
    }

    private static byte[] WholeFile(string text, Random random)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        // Cases 0 to 14 are listed and 15 falls to the default, which puts a comment after every
        // colon, even one inside a string. Case 13 swaps the last character for ",}", so {"a":1}
        // becomes {"a":1,}, while an array ends with the wrong bracket.
        return random.Next(16) switch
        {
            0 => [],
            1 => " \n\t "u8.ToArray(),
            2 => "null"u8.ToArray(),
            3 => "[]"u8.ToArray(),
            4 => "\"text\""u8.ToArray(),
            5 => "0"u8.ToArray(),
            6 => [0xEF, 0xBB, 0xBF, .. utf8],
            7 => [0xEF, 0xBB, 0xBF],
            8 => [.. utf8, .. " junk"u8],
            9 => [.. utf8, .. utf8],
            10 => new byte[random.Next(1, 64)],
            11 => Encoding.Unicode.GetBytes(text),
            12 => [.. "// a comment\n"u8, .. utf8],
            13 => Encoding.UTF8.GetBytes(text.TrimEnd()[..^1] + ",}"),
            14 => [.. utf8, .. new byte[] { 0 }],
            _ => Encoding.UTF8.GetBytes(text.Replace(":", ": /* c */", StringComparison.Ordinal)),
        };
    }

    private static string Write(JsonNode root, Random random) => root.ToJsonString(random.Next(2) == 0 ? Writer : IndentedWriter);

    private static (JsonNode Root, Site Site) PickSite(string text, Random random, bool membersOnly)
    {
        // Parse returns null for the text null, which has no tree to damage.
        var root = JsonNode.Parse(text) ?? throw new ArgumentException("the valid file holds null", nameof(text));
        var sites = new List<Site>();
        Collect(root, sites);
        // A null Key marks an array item, so this leaves only object members, which the
        // key-changing kinds need.
        var usable = membersOnly ? sites.Where(s => s.Key is not null).ToList() : sites;
        if (usable.Count == 0) throw new ArgumentException("the valid file has no value to damage", nameof(text));
        return (root, usable[random.Next(usable.Count)]);
    }

    /// <summary>
    /// Walks the tree depth first and lists containers as well as the values inside them. The root
    /// is not listed, since it has no parent to replace it in; null values are listed but not
    /// entered.
    /// </summary>
    private static void Collect(JsonNode node, List<Site> sites)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj.ToList())
                {
                    sites.Add(new Site(obj, key, -1));
                    if (value is not null) Collect(value, sites);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    sites.Add(new Site(array, null, i));
                    if (array[i] is { } item) Collect(item, sites);
                }
                break;
        }
    }

    /// <summary>A place that holds a value: a member of an object, or an item of an array.</summary>
    private sealed record Site(JsonNode Parent, string? Key, int Index)
    {
        public JsonNode? Value => Key is null ? Parent.AsArray()[Index] : Parent.AsObject()[Key];

        public void Set(JsonNode value)
        {
            if (Key is null) Parent.AsArray()[Index] = value;
            else Parent.AsObject()[Key] = value;
        }

        /// <summary>Gives the member a new key in the same place, so the file keeps its order.</summary>
        public void Rename(string key)
        {
            var obj = Parent.AsObject();
            var members = obj.ToList();
            // Clear detaches the values from the object; without that, adding them again would
            // throw because a node may have only one parent. The list taken before it keeps both
            // the values and their order.
            obj.Clear();
            foreach (var (k, v) in members) obj[k == Key ? key : k] = v;
        }
    }
}
