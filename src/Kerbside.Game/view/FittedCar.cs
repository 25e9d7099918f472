namespace Kerbside.Game.View;

/// <summary>Per-car tables of the driving aids (entry k − 1 for car k); an unknown car reads the first entry.</summary>
static class FittedCar
{
    public static T Entry<T>(T[] perCar)
    {
        int index = Play.CarSelectionManager.instance?.carIndex ?? 1;
        return index >= 1 && index <= perCar.Length ? perCar[index - 1] : perCar[0];
    }
}
