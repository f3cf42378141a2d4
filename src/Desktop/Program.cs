namespace Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
            options.PrepareFiles();
        }
        catch (ArgumentException e)
        {
            Console.Error.Write("HideAndSeek: " + e.Message + "\n" + HostOptions.Usage + "\n");
            return 2;
        }
        return new DesktopHost(options).Run();
    }
}
