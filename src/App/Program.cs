/*
 * Prints one line and exits with code 0, whatever the arguments.
 */
namespace MonsterArena.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Monster Arena: the window arrives with the presentation work.");
        return 0;
    }
}
