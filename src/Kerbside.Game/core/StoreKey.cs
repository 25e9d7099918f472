using Kerbside.Engine.Storage;

namespace Kerbside.Game.Core;

/// <summary>The type a key is saved as.</summary>
public enum KeyType { Int, Float, Text }

/// <summary>A saved key: its exact name and type. Every key of the game is one of <see cref="Keys"/>.</summary>
public abstract record StoreKey(string Name)
{
    public abstract KeyType Type { get; }

    /// <summary>True when any value is saved under the name (of any type).</summary>
    public bool Has(KeyValueStore store) => store.HasKey(Name);

    public sealed override string ToString() => Name;
}

/// <summary>An integer key and the default its readers see when it is absent.</summary>
public sealed record IntKey(string Name, int Default) : StoreKey(Name)
{
    public override KeyType Type => KeyType.Int;
    public int Read(KeyValueStore store) => store.GetInt(Name, Default);
    /// <summary>For the few readers that document a default of their own.</summary>
    public int Read(KeyValueStore store, int otherDefault) => store.GetInt(Name, otherDefault);
    public void Write(KeyValueStore store, int value) => store.SetInt(Name, value);
}

/// <summary>A float key and the default its readers see when it is absent.</summary>
public sealed record FloatKey(string Name, float Default) : StoreKey(Name)
{
    public override KeyType Type => KeyType.Float;
    public float Read(KeyValueStore store) => store.GetFloat(Name, Default);
    public float Read(KeyValueStore store, float otherDefault) => store.GetFloat(Name, otherDefault);
    public void Write(KeyValueStore store, float value) => store.SetFloat(Name, value);
}

/// <summary>A text key and the default its readers see when it is absent.</summary>
public sealed record TextKey(string Name, string Default) : StoreKey(Name)
{
    public override KeyType Type => KeyType.Text;
    public string Read(KeyValueStore store) => store.GetString(Name, Default);
    public string Read(KeyValueStore store, string otherDefault) => store.GetString(Name, otherDefault);
    public void Write(KeyValueStore store, string value) => store.SetString(Name, value);
}
