namespace Salon.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(Vantro.GameInfo.Title);
        return 0;
    }
}
