/*
 * Carries a snapshot of player values and writes it as one complete JSON object, the single value
 * that a TraceFields writer must produce.
 */
using System.Text.Json;

namespace Quorvath.Engine;

/// <summary>The player's line in the per-frame trace; <see cref="Write"/> fixes the field names.</summary>
public readonly record struct PlayerTrace(float X, float Y, float Vx, float Vy, bool Grounded, int Health, bool FacingRight, bool Active)
{
    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        // Floats go through TraceJson because Utf8JsonWriter throws on NaN or infinity; a NaN X is
        // written as "x":null and the object stays whole.
        TraceJson.Number(json, "x", X);
        TraceJson.Number(json, "y", Y);
        TraceJson.Number(json, "vx", Vx);
        TraceJson.Number(json, "vy", Vy);
        json.WriteBoolean("grounded", Grounded);
        json.WriteNumber("health", Health);
        json.WriteBoolean("facingRight", FacingRight);
        json.WriteBoolean("active", Active);
        json.WriteEndObject();
    }
}
