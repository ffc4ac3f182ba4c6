namespace Varnek.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    // The batches of a sliced draw (the unseen warm-up): each is drawn as soon as it is taken, so the time check before
    // the next one sees what the last one cost. (Gathered first and drawn after, as a seen frame does to sort them,
    // every batch was taken before any was drawn, and one step drew them all.) Nothing is seen, so no order is kept.
    private void DrawBatchesSliced(System.Numerics.Matrix4x4 model)
    {
        var all = batches.All;
        for (int b = 0; b < all.Count; b++)
        {
            var batch = all[b];
            var gpu = batch.Gpu;
            if (gpu == null || !InSlice(sliceIndex++)) continue;
            // See-through ones with the see-through parts, blended as a seen frame draws them.
            if (batch.SeeThrough) { AddSeeThrough(batch, pieceFrustum, System.Numerics.Vector3.Zero); continue; }
            var mat = Prepare(batch.Material, false, batch.Baked);
            for (int i = 0; i < gpu.Bounds.Count; i++) Draw(gpu.Parts[i], mat, model);
            EndPrepared(batch.Material);
        }
    }
}
