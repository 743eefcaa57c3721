/*
 * Selects which stage counter DataManager advances and which builder it calls.
 */
namespace Data;

public enum BattleMode
{
    Arena = 0,
    Colosseum = 1,
}
