using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gearbrawl.Game.Content;

/// <summary>Reads a float as the serialiser does, but refuses a number too large for one (1e400 would read as infinity).</summary>
internal sealed class FiniteFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var value = reader.GetSingle();
        return float.IsFinite(value) ? value : throw new JsonException("the number is too large for the game to use");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
