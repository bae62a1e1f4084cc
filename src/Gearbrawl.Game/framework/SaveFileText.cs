using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Gearbrawl.Game;

/// <summary>
/// The text of the save file: the record as one pretty-printed JSON object (four-space indent, line
/// feeds, no final line break), members named and ordered as the record's fields. The digest is
/// taken over exactly this text, so its layout must never change.
/// </summary>
internal static class SaveFileText
{
    private static readonly JsonWriterOptions Layout = new() { Indented = true, IndentSize = 4, NewLine = "\n" };
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static string Write(SaveData record)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Layout))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(nameof(SaveData.saveeconomy));
            foreach (var entry in record.saveeconomy)
            {
                writer.WriteStartObject();
                writer.WriteNumber(nameof(SaveEconomy.id), entry.id);
                writer.WriteNumber(nameof(SaveEconomy.UpgradeCount), entry.UpgradeCount);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteBoolean(nameof(SaveData.RemoveAds), record.RemoveAds);
            writer.WriteNumber(nameof(SaveData.Level), record.Level);
            writer.WriteNumber(nameof(SaveData.Coins), record.Coins);
            writer.WriteBoolean(nameof(SaveData.initializedPlayers), record.initializedPlayers);
            writer.WriteNumber(nameof(SaveData.Strategies), record.Strategies);
            writer.WritePropertyName(nameof(SaveData.Fuel));
            writer.WriteRawValue(FuelText(record.Fuel));
            writer.WriteString(nameof(SaveData.hashOfSaveData), record.hashOfSaveData);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Whole values carry one fractional zero ("150.0"); others take the shortest digits that read
    /// back to the same float, so reading and writing again gives the same text.
    /// </summary>
    public static string FuelText(float fuel)
        => float.IsFinite(fuel) && MathF.Floor(fuel) == fuel
            ? fuel.ToString("F1", CultureInfo.InvariantCulture)
            : fuel.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Lays the members of the UTF-8 text <paramref name="utf8"/> over <paramref name="record"/>:
    /// members present replace the field of the same name, absent ones leave it, unknown ones are
    /// ignored. False, with the reason, when the text is not one JSON object of known members with
    /// the right types (invalid UTF-8, a name given twice, nesting beyond the parser's depth and a lone
    /// surrogate escape included); the record may then be partly overwritten and must be dropped.
    /// </summary>
    public static bool TryReadOver(ReadOnlyMemory<byte> utf8, SaveData record, out string problem)
    {
        // An editor may have added a byte order mark; the game never writes one.
        if (utf8.Span.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(utf8, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a JSON object";
                return false;
            }
            foreach (var member in root.EnumerateObject())
            {
                if (!TryReadMember(member, record))
                {
                    problem = $"member \"{member.Name}\" has the wrong type";
                    return false;
                }
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A string or a name that is no valid UTF-16 once its escapes are read, such as "\ud800".
            problem = "it holds text that cannot be read: " + e.Message;
            return false;
        }
    }

    private static bool TryReadMember(JsonProperty member, SaveData record)
    {
        var value = member.Value;
        switch (member.Name)
        {
            case nameof(SaveData.saveeconomy):
                if (!TryReadEconomy(value, out var economy)) return false;
                record.saveeconomy = economy;
                return true;
            case nameof(SaveData.RemoveAds):
                return TryReadBool(value, out record.RemoveAds);
            case nameof(SaveData.Level):
                return TryReadInt(value, out record.Level);
            case nameof(SaveData.Coins):
                return TryReadInt(value, out record.Coins);
            case nameof(SaveData.initializedPlayers):
                return TryReadBool(value, out record.initializedPlayers);
            case nameof(SaveData.Strategies):
                return TryReadInt(value, out record.Strategies);
            case nameof(SaveData.Fuel):
                // Digits beyond the float's range read as infinity, which no file can hold again.
                return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out record.Fuel) && float.IsFinite(record.Fuel);
            case nameof(SaveData.hashOfSaveData):
                if (value.ValueKind != JsonValueKind.String) return false;
                record.hashOfSaveData = value.GetString()!;
                return true;
            default:
                return true;
        }
    }

    private static bool TryReadEconomy(JsonElement value, out List<SaveEconomy> economy)
    {
        economy = [];
        if (value.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) return false;
            var entry = new SaveEconomy();
            foreach (var member in item.EnumerateObject())
            {
                var ok = member.Name switch
                {
                    nameof(SaveEconomy.id) => TryReadInt(member.Value, out entry.id),
                    nameof(SaveEconomy.UpgradeCount) => TryReadInt(member.Value, out entry.UpgradeCount),
                    _ => true,
                };
                if (!ok) return false;
            }
            economy.Add(entry);
        }
        return true;
    }

    private static bool TryReadInt(JsonElement value, out int field)
    {
        field = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out field);
    }

    private static bool TryReadBool(JsonElement value, out bool field)
    {
        field = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }
}
