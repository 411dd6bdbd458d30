namespace Curbside.Levels.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: curbside-levels validate [DIR] | generate ...");
        return 2;
    }
}
