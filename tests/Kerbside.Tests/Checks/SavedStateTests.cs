/*
 * Writes one value into an empty store and compares the faults SavedState finds with the expected
 * list. Each case is a string of the form type:name=value, so a key can also be saved under the
 * wrong type. An empty string leaves the store empty, which must count as sound.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.Content.Checks;

namespace Kerbside.Tests.Checks;

/// <summary>The check the monkey and the kill run read every saved game with.</summary>
public class SavedStateTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("int:Coins=-1", "Coins is -1")]
    [InlineData("int:DayUnlockedLevels=22", "DayUnlockedLevels is 22")]
    [InlineData("int:NoHitUnlockedLevels=0", "NoHitUnlockedLevels is 0")]
    [InlineData("int:TimeUnlockedLevels=31", "")]
    [InlineData("int:UnlockedLevels=250", "")]
    [InlineData("int:CurrentLevel=101", "CurrentLevel is 101")]
    [InlineData("int:CarIndex=5", "CarIndex is 5")]
    [InlineData("int:Truck=2", "Truck is 2")]
    [InlineData("text:Coins=many", "Coins is saved as another type than Int")]
    [InlineData("int:UserName=3", "UserName is saved as another type than Text")]
    [InlineData("float:kerbside.grade.best=1", "kerbside.grade.best is saved as another type than Text")]
    public void ASavedGame_IsFaultedOnlyWhereItIsWrong(string saved, string fault)
    {
        using var store = new KeyValueStore();
        if (saved.Length > 0)
        {
            // Cuts at the first colon and then at the first equals sign: "int:Coins=-1" becomes
            // int, Coins and -1.
            var (type, rest) = (saved[..saved.IndexOf(':')], saved[(saved.IndexOf(':') + 1)..]);
            var (name, value) = (rest[..rest.IndexOf('=')], rest[(rest.IndexOf('=') + 1)..]);
            if (type == "int") store.SetInt(name, int.Parse(value));
            else if (type == "float") store.SetFloat(name, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            else store.SetString(name, value);
        }
        // The whole list is compared, so an extra fault fails the case as well as a missing one.
        Assert.Equal(fault.Length == 0 ? [] : [fault], SavedState.Faults(store));
    }
}
