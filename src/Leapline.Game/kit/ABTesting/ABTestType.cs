/*
 * Tags test variants and their data; GetActiveData falls back to Control when no element matches.
 */
namespace Tarvex;

public enum ABTestType { Control = 0, ShortStarterLevels = 1 }
