/*
 * Hands the command line to GameHost.Run and returns its exit code.
 */
using HollowHouse.Desktop.Host;

namespace HollowHouse.Desktop;

static class Program
{
    static int Main(string[] args) => GameHost.Run(args);
}
