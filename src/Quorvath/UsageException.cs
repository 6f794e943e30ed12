namespace Quorvath.Program;

/// <summary>A wrong argument or a malformed input file: the program prints the message and exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
