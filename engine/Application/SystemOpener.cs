/*
 * Starts the platform's own opener program with the address and reports whether it started; a
 * missing program is logged and answered with false rather than thrown.
 */
using System.Diagnostics;

namespace Anvil
{
    // Hands an address to the desktop's opener as one argument; no shell ever sees it.
    internal static class SystemOpener
    {
        public static bool Open(string address)
        {
            string program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            try
            {
                var info = new ProcessStartInfo(program) { UseShellExecute = false };
                info.ArgumentList.Add(address);
                // Disposing the process object lets go of the handle without ending the program.
                // True means only that a process was started, not that the address opened.
                using var process = Process.Start(info);
                return process is not null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                Log.Warning($"Could not open {address}: {e.Message}");
                return false;
            }
        }
    }
}
