namespace Waxwork;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("Waxwork: the window backend is not built yet.");
        return 1;
    }
}
