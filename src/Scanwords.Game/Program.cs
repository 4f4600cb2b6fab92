namespace Scanwords;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("scanwords");
        return 0;
    }
}
