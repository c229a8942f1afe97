namespace HollowHouse.Bench;

static class Program
{
    static int Main(string[] args)
    {
        if (args.Contains("physics")) return PhysicsBench.Run();
        return 0;
    }
}
