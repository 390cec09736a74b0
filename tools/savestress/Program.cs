/*
 * Chooses the stress run or the check by the first argument and the argument count; anything else
 * returns 2.
 */
using Orbel.SaveStress;

return args switch
{
    ["run", var folder, var seed] => StressRun.Run(folder, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)),
    ["check", var folder, var ack, var next] => StressCheck.Run(folder, ack, next),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: savestress run FOLDER SEED | check FOLDER ACK-STATE NEXT-STATE");
    return 2;
}
