namespace Quorvath.Engine;

/// <summary>One stored setting; the kind is kept so that a read with the wrong type yields the default.</summary>
internal readonly record struct StoredValue(StoredKind Kind, long Integer, double Real, string? Text)
{
    public static StoredValue Of(int v) => new(StoredKind.Integer, v, 0, null);

    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);

    public static StoredValue Of(string v) => new(StoredKind.String, 0, 0, v);
}

internal enum StoredKind
{
    Integer = 1,
    Float = 2,
    String = 3,
}
