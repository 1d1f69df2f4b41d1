namespace Plumvex.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Plumvex");
        return 0;
    }
}
