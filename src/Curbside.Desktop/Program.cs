/*
 * Passes the arguments to DesktopApp.Start, whose result becomes the exit code.
 */
using Curbside.Desktop.Hosting;

namespace Curbside.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopApp.Start(args);
}
