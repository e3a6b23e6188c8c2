namespace Caster.Game.Persistence;

/// <summary>What a name in the save folder is, seen without following a link.</summary>
public enum EntryKind
{
    Missing,
    Regular,
    Directory,
    Link,
    NamedPipe,
    Device,
    Socket,
    Other,
}
