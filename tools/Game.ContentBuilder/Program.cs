using System.Security.Cryptography;
using Game.ContentBuilder;

// Builds the content the loopback content server serves.
//   <source folder> <output folder> <private key PEM>
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Game.ContentBuilder <source folder> <output folder> <private key PEM>");
    return 1;
}
using var key = RSA.Create();
key.ImportFromPem(File.ReadAllText(args[2]));
var result = ContentBuild.Build(args[0], args[1], key);
Console.WriteLine("built " + result.Bundles + " bundles, " + result.Keys + " keys, " + result.Bytes + " bytes into " + result.Root);
return 0;
