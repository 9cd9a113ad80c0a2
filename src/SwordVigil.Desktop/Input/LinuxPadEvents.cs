using System.Globalization;
using System.Runtime.InteropServices;
using SwordVigil.Platform.Services;
using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop.Input;

/// <summary>
/// Reads a gamepad's own events from its Linux event device (/dev/input/eventN), without waiting, once a frame. raylib
/// reads a pad's buttons as their state at each frame, so a press whose down and up both come between two frames (a
/// quick tap, or any press during a long frame) leaves no trace there; the device's queue of events holds both. Linux
/// on 64 bits only, and only a pad the kernel lays out as the standard gamepad (A at the bottom of the right face,
/// BTN_SOUTH); elsewhere <see cref="TryOpen"/> gives null and the pad's presses come from raylib's state alone.
/// </summary>
public sealed partial class LinuxPadEvents : IDisposable
{
    private const string DeviceList = "/proc/bus/input/devices";
    // struct input_event on 64-bit Linux: a timeval of two longs, then the type, the code and the value.
    private const int EventSize = 24;
    private const int TypeAt = 16;
    private const ushort KeyEvent = 1, AxisEvent = 3;
    private const ushort South = 0x130, East = 0x131, Start = 0x13b, LastGamepadButton = 0x13e;
    private const ushort DPadUp = 0x220, DPadDown = 0x221, DPadLeft = 0x222, DPadRight = 0x223;
    private const ushort HatX = 0x10, HatY = 0x11;
    private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int Interrupted = 4, TryAgain = 11;

    private readonly byte[] buffer = new byte[EventSize * 64];
    private int fd;

    private LinuxPadEvents(int fd) => this.fd = fd;

    /// <summary>Opens the event device of the first standard gamepad the kernel lists, or gives null (none, or not readable: logged).</summary>
    public static LinuxPadEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !File.Exists(DeviceList)) return null;
        string list;
        try
        {
            list = File.ReadAllText(DeviceList);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"input: the list of input devices cannot be read ({e.Message}); the gamepad's presses shorter than a frame may be missed");
            return null;
        }
        if (FirstGamepad(list) is not { } device) return null;
        string path = "/dev/input/" + device;
        int fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            Log.Info($"input: the gamepad's events ({path}) cannot be read (error {Marshal.GetLastPInvokeError()}); its presses shorter than a frame may be missed");
            return null;
        }
        Log.Info($"input: the gamepad's presses are read from {path}");
        return new LinuxPadEvents(fd);
    }

    /// <summary>
    /// The event device ("event12") of the first joystick in the kernel's list of input devices (the text of
    /// /proc/bus/input/devices) whose buttons are the standard gamepad's, or null.
    /// </summary>
    public static string? FirstGamepad(string deviceList)
    {
        foreach (var device in deviceList.Split("\n\n"))
        {
            string? events = null;
            bool joystick = false, standard = false;
            foreach (var line in device.Split('\n'))
            {
                if (line.StartsWith("H: Handlers=", StringComparison.Ordinal))
                    foreach (var handler in line["H: Handlers=".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        joystick |= handler.StartsWith("js", StringComparison.Ordinal);
                        if (handler.StartsWith("event", StringComparison.Ordinal)) events = handler;
                    }
                else if (line.StartsWith("B: KEY=", StringComparison.Ordinal))
                    standard = HasKey(line["B: KEY=".Length..], South);
            }
            if (joystick && standard && events is not null) return events;
        }
        return null;
    }

    /// <summary>Reads every event queued since the last frame into <paramref name="presses"/>; false once the pad is gone (unplugged), which closes it.</summary>
    public bool Read(PadPresses presses)
    {
        while (fd >= 0)
        {
            nint read = ReadFrom(fd, buffer, buffer.Length);
            if (read < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == TryAgain) return true;
                if (error == Interrupted) continue;
            }
            if (read <= 0)
            {
                Log.Info("input: the gamepad's event device went away");
                Dispose();
                return false;
            }
            Apply(buffer.AsSpan(0, (int)read), presses);
            if (read < buffer.Length) return true;
        }
        return false;
    }

    /// <summary>Gives the pad's whole events in <paramref name="events"/> (raw, as the device gives them) to <paramref name="presses"/>.</summary>
    public static void Apply(ReadOnlySpan<byte> events, PadPresses presses)
    {
        for (int at = 0; at + EventSize <= events.Length; at += EventSize)
        {
            var e = events.Slice(at + TypeAt);
            ushort type = MemoryMarshal.Read<ushort>(e), code = MemoryMarshal.Read<ushort>(e[2..]);
            int value = MemoryMarshal.Read<int>(e[4..]);
            if (type == KeyEvent) Key(code, value, presses);
            else if (type == AxisEvent && code == HatX) Hat(value, PadButton.DPadLeft, PadButton.DPadRight, presses);
            else if (type == AxisEvent && code == HatY) Hat(value, PadButton.DPadUp, PadButton.DPadDown, presses);
        }
    }

    public void Dispose()
    {
        if (fd < 0) return;
        Close(fd);
        fd = -1;
    }

    // A key's value is 1 as it goes down, 0 as it comes up, 2 as it repeats while held.
    private static void Key(ushort code, int value, PadPresses presses)
    {
        PadButton? button = code switch
        {
            South => PadButton.A,
            East => PadButton.B,
            Start => PadButton.Start,
            DPadUp => PadButton.DPadUp,
            DPadDown => PadButton.DPadDown,
            DPadLeft => PadButton.DPadLeft,
            DPadRight => PadButton.DPadRight,
            _ => null,
        };
        if (button is { } b) presses.Set(b, value != 0);
        else if (code is >= South and <= LastGamepadButton && value == 1) presses.OtherPressed();
    }

    // A d-pad reported as a hat: -1 towards the first direction, 1 towards the second, 0 centred.
    private static void Hat(int value, PadButton negative, PadButton positive, PadPresses presses)
    {
        presses.Set(negative, value < 0);
        presses.Set(positive, value > 0);
    }

    // The kernel lists a device's keys as hexadecimal words of 64 bits, the highest first.
    private static bool HasKey(string words, int code)
    {
        var parts = words.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int index = parts.Length - 1 - code / 64;
        return index >= 0 && ulong.TryParse(parts[index], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong word)
            && (word >> (code % 64) & 1) != 0;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint ReadFrom(int fd, byte[] buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
