/*
 * Tells arena battles from colosseum battles by fixed numeric values.
 */
namespace Ironvale.Data;

public enum BattleMode
{
    Arena = 0,
    Colosseum = 1,
}
