namespace Quorvath.Program;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Quorvath: the desktop program is not built yet.");
        return 0;
    }
}
