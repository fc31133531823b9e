/*
 * Turns a value whose type is known only at run time into one JSON value, at the place where the
 * caller has positioned the writer. Write takes the first matching case and calls itself for the
 * items of a sequence, while vectors and colours go through Numbers and floating-point values end
 * in the Number overload of their own precision. RunReport uses it for a watch's value at the end
 * of a run, WatchTrace for the values it stored.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>Writes watched values as JSON: enums by name, vectors and colours as arrays, objects by name.</summary>
internal static class JsonValues
{
    public static void Write(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            // Must stay above the IEnumerable case: a string is also a sequence of char and would
            // come out as an array of letters.
            case string s:
                json.WriteStringValue(s);
                break;
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            case float f:
                Number(json, f);
                break;
            case double d:
                Number(json, d);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other integers because Convert.ToInt64 throws an
            // OverflowException above long.MaxValue.
            case ulong u:
                json.WriteNumberValue(u);
                break;
            case Vector2 v:
                Numbers(json, v.X, v.Y);
                break;
            case Vector3 v:
                Numbers(json, v.X, v.Y, v.Z);
                break;
            case Vector4 v:
                Numbers(json, v.X, v.Y, v.Z, v.W);
                break;
            case Quaternion q:
                Numbers(json, q.X, q.Y, q.Z, q.W);
                break;
            case Color c:
                Numbers(json, c.R, c.G, c.B, c.A);
                break;
            case SceneObject o:
                json.WriteStringValue(o.Name);
                break;
            case Component c:
                json.WriteStringValue(c.ToString());
                break;
            // Nested lists recurse into nested arrays. A dictionary comes out as an array too, its
            // pairs falling to the default case as text.
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list)
                    Write(json, item);
                json.WriteEndArray();
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void Numbers(Utf8JsonWriter json, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (var v in values)
            Number(json, v);
        json.WriteEndArray();
    }

    // JSON has no NaN or infinity; they print as text rather than breaking the report.
    private static void Number(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Widening to double would expose digits the float never had: 0.1f prints as 0.1 here, but as
    /// 0.10000000149011612 through the double overload.
    /// </summary>
    private static void Number(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
