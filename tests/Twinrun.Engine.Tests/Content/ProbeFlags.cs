/*
 * Combinable bits that a file may give as a sum, 10 being X and Z (2 + 8), or as a list of names.
 */
namespace Twinrun.Engine.Tests.Content;

[Flags]
public enum ProbeFlags
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,
}
