using System;
using System.IO;
using System.Reflection;
using System.Runtime.Loader;

#pragma warning disable RS0030 // a command-line tool answers on the console

namespace Dustwater.Behaviour;

/// <summary>
/// <c>SaveCodec decode PLATFORM_DLL SAVE</c> prints a save file's JSON; <c>SaveCodec encode PLATFORM_DLL JSON OUT</c>
/// writes JSON as a save file. The cipher and the password are taken from the engine assembly named on the command
/// line (its SaveCipher and SavePassword, found by name), so the tool reads exactly what that build writes.
/// </summary>
internal static class Program
{
    private delegate string DecodeFile(ReadOnlySpan<byte> file, string password);

    private static int Main(string[] args)
    {
        if (args.Length < 3 || (args[0] == "encode" && args.Length < 4) || (args[0] != "decode" && args[0] != "encode"))
        {
            Console.Error.WriteLine("usage: SaveCodec decode PLATFORM_DLL SAVE | SaveCodec encode PLATFORM_DLL JSON OUT");
            return 2;
        }

        Assembly platform = Load(Path.GetFullPath(args[1]));
        Type cipher = Find(platform, "SaveCipher");
        Type passwords = Find(platform, "SavePassword");
        // The same order as the game: DUSTWATER_SAVE_PASSWORD, else the built-in one (no settings file here).
        string password = (string)passwords.GetMethod("Resolve", [typeof(string)])!.Invoke(null, [null])!;
        if (args[0] == "decode")
        {
            var decode = cipher.GetMethod("Decode", [typeof(ReadOnlySpan<byte>), typeof(string)])!.CreateDelegate<DecodeFile>();
            Console.Out.Write(decode(File.ReadAllBytes(args[2]), password));
            return 0;
        }

        var encoded = (byte[])cipher.GetMethod("Encode", [typeof(string), typeof(string)])!.Invoke(null, [File.ReadAllText(args[2]), password])!;
        File.WriteAllBytes(args[3], encoded);
        return 0;
    }

    // Its own load context, so the engine's dependencies come from its own folder.
    private static Assembly Load(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        var context = new AssemblyLoadContext("engine");
        context.Resolving += (c, name) =>
        {
            string candidate = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(candidate) ? c.LoadFromAssemblyPath(candidate) : null;
        };
        return context.LoadFromAssemblyPath(path);
    }

    private static Type Find(Assembly assembly, string name)
    {
        foreach (Type type in assembly.GetExportedTypes())
        {
            if (type.Name == name)
            {
                return type;
            }
        }

        throw new InvalidOperationException(assembly.GetName().Name + " has no public type named " + name);
    }
}
