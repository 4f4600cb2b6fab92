namespace Scanwords.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("scanwords-server");
        return 0;
    }
}
