using System.Text.Json;

namespace Quorvath.Engine;

/// <summary>Small helpers for trace writers: JSON has no NaN or infinity, so those become null.</summary>
public static class TraceJson
{
    public static void Number(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumber(name, value);
        }
        else
        {
            json.WriteNull(name);
        }
    }

    public static void Number(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteNullValue();
        }
    }
}
