namespace Quorvath.Engine.Input;

/// <summary>
/// A stored action description that cannot be built: broken JSON, an unknown binding path, a binding to a
/// missing action. <see cref="Problems"/> lists each fault; the message names them all.
/// </summary>
public sealed class InputDescriptionException : Exception
{
    public InputDescriptionException(string source, IReadOnlyList<string> problems)
        : base($"Input description '{source}' is invalid: {string.Join("; ", problems)}")
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }
}
