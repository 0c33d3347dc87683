namespace Velmora;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Velmora");
        return 0;
    }
}
