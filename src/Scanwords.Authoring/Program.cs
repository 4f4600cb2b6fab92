namespace Scanwords.Authoring;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("scanwords-authoring");
        return 0;
    }
}
