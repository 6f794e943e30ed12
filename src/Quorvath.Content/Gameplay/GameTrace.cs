using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quorvath.Engine;

namespace Quorvath.Content.Gameplay;

/// <summary>The gameplay fields of the per-frame trace: play state, the player, and the stored progress.</summary>
public static class GameTrace
{
    public static void Register(Runtime runtime)
    {
        TraceFields fields = runtime.System<TraceFields>();
        fields.Set("gameState", json =>
        {
            if (GameManager.Instance is { IsDestroyed: false } gm)
            {
                json.WriteStringValue(gm.gameState.ToString());
            }
            else
            {
                json.WriteNullValue();
            }
        });
        fields.Set("player", WritePlayer);
        fields.Set("player.state", WritePlayerState);
        fields.Set("coins", json => json.WriteNumberValue(GlobalValue.SavedCoins));
        fields.Set("lives", json => json.WriteNumberValue(GlobalValue.SavedLive));
        fields.Set("levelHighest", json => json.WriteNumberValue(GlobalValue.LevelHighest));
        fields.Set("touchControls", json => json.WriteBooleanValue(ControllerInput.Instance is { IsDestroyed: false, canvasGroup.Alpha: > 0f }));
        fields.Set("hash", json => WriteHash(runtime, json));
    }

    /// <summary>Frames between two state hashes in the trace; the lines between carry null.</summary>
    public const int HashInterval = 60;

    /// <summary>
    /// Every <see cref="HashInterval"/> frames, a hash of where the player and every enemy stand and of the
    /// stored progress, so two runs compare line by line without diffing everything.
    /// </summary>
    private static void WriteHash(Runtime runtime, Utf8JsonWriter json)
    {
        if (runtime.Time.FrameCount % HashInterval != 0)
        {
            json.WriteNullValue();
            return;
        }

        json.WriteStringValue(StateHash(runtime).ToString("x16", CultureInfo.InvariantCulture));
    }

    /// <summary>FNV-1a over the exact bits of the player's and enemies' positions and the stored progress.</summary>
    public static ulong StateHash(Runtime runtime)
    {
        var h = new Fnv();
        if (GameManager.Instance is { IsDestroyed: false } gm && gm.Player is { } p)
        {
            h.Add(p.Node.Position);
        }

        foreach (EnemyBase e in runtime.FindAll<EnemyBase>())
        {
            h.Add(e.Node.Position);
        }

        h.Add(Data.CurrentLevel);
        h.Add(GlobalValue.LevelHighest);
        h.Add(GlobalValue.SavedCoins);
        h.Add(GlobalValue.SavedLive);
        return h.Value;
    }

    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int v)
        {
            for (int i = 0; i < 4; i++)
            {
                Value = (Value ^ (byte)(v >> (8 * i))) * 1099511628211UL;
            }
        }

        public void Add(Vector3 v)
        {
            Add(BitConverter.SingleToInt32Bits(v.X));
            Add(BitConverter.SingleToInt32Bits(v.Y));
            Add(BitConverter.SingleToInt32Bits(v.Z));
        }
    }

    /// <summary>The player's jump, wall and life flags and the animator state it is in (or fading into).</summary>
    private static void WritePlayerState(Utf8JsonWriter json)
    {
        if (GameManager.Instance is not { IsDestroyed: false } gm || gm.Player is not { } p)
        {
            json.WriteNullValue();
            return;
        }

        json.WriteStartObject();
        json.WriteBoolean("isWallSliding", p.isWallSliding);
        json.WriteNumber("numberAirJumpCounter", p.numberAirJumpCounter);
        json.WriteBoolean("isDead", p.isDead);
        if (p.anim is { } a && a.Controller is not null)
        {
            json.WriteString("animatorState", a.IsInTransition() ? a.GetNextStateInfo().Name : a.GetCurrentStateInfo().Name);
        }
        else
        {
            json.WriteNull("animatorState");
        }

        json.WriteEndObject();
    }

    private static void WritePlayer(Utf8JsonWriter json)
    {
        if (GameManager.Instance is not { IsDestroyed: false } gm || gm.Player is not { } p)
        {
            json.WriteNullValue();
            return;
        }

        json.WriteStartObject();
        TraceJson.Number(json, "x", p.Node.Position.X);
        TraceJson.Number(json, "y", p.Node.Position.Y);
        TraceJson.Number(json, "vx", p.velocity.X);
        TraceJson.Number(json, "vy", p.velocity.Y);
        json.WriteBoolean("grounded", p.isGrounded);
        json.WriteNumber("health", p.healthRemains);
        json.WriteBoolean("facingRight", p.isFacingRight);
        json.WriteBoolean("active", p.Owner.ActiveInHierarchy);
        json.WritePropertyName("input");
        json.WriteStartObject();
        TraceJson.Number(json, "x", p.input.X);
        TraceJson.Number(json, "y", p.input.Y);
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
