using System.Runtime.InteropServices;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// Holds a program still (SIGSTOP) while real input goes to its window, then lets it go on
/// (SIGCONT): the display keeps what came meanwhile, and the program's next poll of its window
/// takes it all, so it all falls into one frame, as it does at a very low frame rate.
/// </summary>
static class Stall
{
    const int Stop = 19, Continue = 18;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Signal(int pid, int signal);

    public static void While(ChildProcess program, Action input)
    {
        if (Signal(program.Id, Stop) != 0) throw new InvalidOperationException(program.Name + " could not be held: error " + Marshal.GetLastPInvokeError());
        try
        {
            input();
        }
        finally
        {
            Signal(program.Id, Continue);
        }
    }
}
