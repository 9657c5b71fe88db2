namespace Bubblewood;

public static class Program
{
    public static int Main(string[] args)
    {
        var engine = new Platform.Engine();
        engine.Run(10);
        return 0;
    }
}
