using System.Reflection;

namespace Gearbrawl.Game.Content;

/// <summary>
/// Finds a null item in the lists of a content file once it is read. The serialiser refuses a null
/// member itself, but not a null item of a list ("Robots": [null]), which the checks would trip on.
/// </summary>
internal static class NullItems
{
    /// <summary>The path of the first null item, written as the serialiser writes paths ($.Robots[0]), or null when there is none.</summary>
    public static string? Find(object? value, string path = "$")
    {
        if (value is null || value is string) return null;
        if (value is Array array)
        {
            for (var i = 0; i < array.Length; i++)
            {
                var item = array.GetValue(i);
                if (item is null) return $"{path}[{i}]";
                if (Find(item, $"{path}[{i}]") is { } found) return found;
            }
            return null;
        }
        var type = value.GetType();
        if (type.Namespace != typeof(NullItems).Namespace) return null;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0) continue;
            if (Find(property.GetValue(value), $"{path}.{property.Name}") is { } found) return found;
        }
        return null;
    }
}
